using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace TiltPour.Game.Tests;

/// <summary>
/// The modes' layer numbering and catalogue list are fixed by the game's list of modes as its code loads; a scene
/// built straight from a mode's builder never touches that code, so it is loaded first.
/// </summary>
internal static class ShippedModes
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The tables must be fixed before any scene is built.")]
    internal static void Use() => RuntimeHelpers.RunModuleConstructor(typeof(GameModes).Module.ModuleHandle);
}
