/*
 * Tells which notification a PhysicsEvent carries for its contact pair.
 */
namespace TiltPour.Engine.Physics;

internal enum PhysicsEventKind
{
    Enter,
    Stay,
    Exit,
}
