namespace TiltPour.Engine.Tests.Hosting;

/// <summary>
/// Tests of the process's one log file and its recent lines: every test's lines reach both, so these run on
/// their own, with nothing else logging beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideLog
{
    public const string Name = "Process-wide log";
}
