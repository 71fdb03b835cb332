using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour;

/// <summary>Plays a scripted-input file on the host.</summary>
internal static class ScriptRunner
{
    public static bool Attach(GameHost host, string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"TiltPour: script {path} not found");
            return false;
        }

        Log.Warning($"scripted input is not available in this build; {path} ignored");
        return true;
    }
}
