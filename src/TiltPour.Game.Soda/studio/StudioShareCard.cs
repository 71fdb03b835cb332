using System.Globalization;
using System.Text;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace Soda;

/// <summary>
/// Sharing a drink: its card (the glass, its name and the game's logo) is shown over the screen and drawn once more
/// apart, <see cref="CardWidth"/> pixels wide whatever the window's size, as the PNG written with the drink's recipe
/// file into the shared-drinks folder beside the screenshots; the toast names the file and the folder opens where
/// the desktop allows.
/// </summary>
public class StudioShareCard : Component
{
    public const string FolderName = "shared-drinks";

    /// <summary>The PNG's width in pixels, a size that posts well anywhere; its height follows the card's shape.</summary>
    public const int CardWidth = 1080;

    /// <summary>The glass's picture on the card at <see cref="CardWidth"/>: its slot of 440 × 550 units on a card of 720.</summary>
    public const int PictureWidth = 660;

    public const int PictureHeight = 825;

    public RawImage? picture;
    public Label? nameLabel;

    /// <summary>The card, and the canvas it is drawn on: what the PNG holds.</summary>
    public UIRect? card;
    public Canvas? canvas;

    private DrinkRecipe? sharing;
    private Texture? texture;
    private int framesShown;

    /// <summary>The last files written, for the player's toast and for tests.</summary>
    public string? LastCard { get; private set; }

    public string? LastRecipe { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    public static string Folder(World world) => Path.Combine(world.Options.DataDir, FolderName);

    public void Share(DrinkRecipe recipe, byte[]? thumbnailPng)
    {
        sharing = recipe.Copy();
        FreeTexture();
        if (thumbnailPng is not null && PngCodec.TryDecode(thumbnailPng, out var rgba, out int w, out int h))
        {
            texture = World.Renderer.Backend.CreateTexture(w, h, rgba, "share/" + recipe.name);
        }

        if (picture != null)
        {
            picture.Texture = texture;
            picture.Enabled = texture is not null;
        }

        if (nameLabel != null)
        {
            nameLabel.Text = recipe.name;
        }

        framesShown = 0;
        SceneObject.SetActive(true);
        World.Input.PushBackLayer(this, () =>
        {
            Close();
            return true;
        });
    }

    public void Close()
    {
        World.Input.RemoveBackLayer(this);
        SceneObject.SetActive(false);
        FreeTexture();
        sharing = null;
    }

    /// <summary>A file name made of the drink's name (letters, digits and dashes) and the time.</summary>
    public static string BaseName(string drinkName, DateTime now)
    {
        var sb = new StringBuilder();
        foreach (char c in drinkName.Normalize(NormalizationForm.FormKC))
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                sb.Append(char.ToLowerInvariant(c));
            }
            else if (sb.Length > 0 && sb[^1] != '-')
            {
                sb.Append('-');
            }

            if (sb.Length >= 32)
            {
                break;
            }
        }

        string stem = sb.ToString().Trim('-');
        return (stem.Length == 0 ? "drink" : stem) + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        // The card stays until the player closes it (Escape or its close button), back to where it was opened.
        if (sharing is null)
        {
            return;
        }

        // The card must have been drawn once before it can be read back.
        if (++framesShown < 2)
        {
            return;
        }

        var recipe = sharing;
        sharing = null;
        Write(recipe);
    }

    protected override void OnDestroyed()
    {
        World.Input.RemoveBackLayer(this);
        FreeTexture();
    }

    private void Write(DrinkRecipe recipe)
    {
        string folder = Folder(World);
        string stem = BaseName(recipe.name, DateTime.Now);
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 2; File.Exists(Path.Combine(folder, stem + RecipeFile.Extension)); n++)
            {
                stem = BaseName(recipe.name, DateTime.Now) + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            string recipePath = Path.Combine(folder, stem + RecipeFile.Extension);
            WriteAtomically(recipePath, RecipeFile.Write(recipe));
            LastRecipe = recipePath;

            string? cardPath = null;
            if (CardPng() is { } png)
            {
                cardPath = Path.Combine(folder, stem + ".png");
                WriteAtomically(cardPath, png);
            }

            LastCard = cardPath;
            Log.Info($"share: \"{recipe.name}\" written to {folder} ({(cardPath is null ? "recipe only, no picture headless" : "card and recipe")})");
            Toast.Show(cardPath is null ? Tr.Format("Studio.SharedRecipe", recipePath) : Tr.Format("Studio.Shared", folder), 5f);
            if (World.Window is not null)
            {
                FolderOpener.Current(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"share: could not write into {folder}: {ex.Message}");
            Toast.Show(Tr.Get("Studio.NotShared"));
        }
    }

    private byte[]? CardPng()
    {
        if (card == null || canvas == null)
        {
            return null;
        }

        var rgba = canvas.DrawOffscreen(card, CardWidth, Color.White, out int h);
        return rgba is null ? null : PngCodec.Encode(rgba, CardWidth, h);
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private void FreeTexture()
    {
        if (texture is not null)
        {
            World.Renderer.Backend.UnloadTexture(texture);
            texture = null;
        }

        if (picture != null)
        {
            picture.Texture = null;
        }
    }
}
