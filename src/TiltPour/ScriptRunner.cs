/*
 * Loads an input script and hands it to the world's input to play. Attach gives the player what
 * the script cannot know by itself: how canvas points become view pixels, where a named object
 * stands, and where screenshot and quit requests go. The player calls back into ResolveObject when
 * it needs the place of a name.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.UI;

namespace TiltPour;

/// <summary>Plays a scripted-input file on the host: its clicks land on canvas points or named objects.</summary>
internal static class ScriptRunner
{
    public static bool Attach(GameHost host, string path, string screenshotDir)
    {
        if (!InputScript.TryLoad(path, out var script, out var error))
        {
            Console.Error.WriteLine($"TiltPour: script {path}: {error}");
            return false;
        }

        var world = host.World;
        var player = world.Input.Play(script);
        // The canvas counts as 1920 units high, and one factor serves both axes: in a 960-pixel
        // view, (540, 960) becomes (270, 480). The height is read at each call, so a resized view
        // is followed.
        player.CanvasToView = p => p * (world.Renderer.Backend.Height / 1920f);
        player.ResolveObject = ResolveObject;
        player.ScreenshotRequested += name =>
        {
            // Script data names the file; it stays inside the screenshot folder.
            var file = Path.GetFileName(name);
            host.SaveScreenshot(Path.Combine(screenshotDir, string.IsNullOrEmpty(file) ? "script.png" : file));
        };
        player.QuitRequested += host.RequestQuit;
        Log.Info($"script: {path} ({script.Commands.Count} commands)");
        return true;
    }

    private static Vector2? ResolveObject(string path)
    {
        if (UIRect.FindViewCenter(path) is { } ui)
        {
            return ui;
        }

        var world = World.Current;
        // The active scene wins over the persistent one when both hold the path; UI views were
        // tried before either.
        var obj = world.Scenes.ActiveScene.Find(path) ?? world.Scenes.PersistentScene.Find(path);
        if (obj is null)
        {
            Log.Error($"script: no object '{path}' to click");
            return null;
        }

        return world.Renderer.Context.WorldToScreen(obj.Transform.Position);
    }
}
