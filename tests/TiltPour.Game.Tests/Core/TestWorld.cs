/*
 * Gives a test its own World and steps it by hand, at 1/60 second a frame by default. A folder
 * passed in is kept on disposal, so a second world can reopen the first one's saves.
 */
using TiltPour.Engine.Hosting;

namespace TiltPour.Game.Tests.Core;

/// <summary>A fresh world over a temporary data folder, removed afterwards.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tiltpour-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        OwnsDir = dataDir is null;
        World = new World(new WorldOptions { DataDir = DataDir });
    }

    public World World { get; }

    public string DataDir { get; }

    private bool OwnsDir { get; }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(dt);
        }
    }

    public void Dispose()
    {
        // The world is shut down before its folder is deleted from under it.
        World.Dispose();
        if (OwnsDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
