/*
 * One entry of the Juice catalogue, looked up there by id; its pictures may be null.
 */
namespace Bear;

public sealed class JuiceContent
{
    public int id;
    public JuiceType type;
    public SpriteRef? iconUIJuice;
    public SpriteRef? juiceBG;
    public SpriteRef? juiceEmoji;
}
