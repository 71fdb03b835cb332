/*
 * Turns component callbacks into text that a test can compare as an ordered list. The overrides
 * read Journal and Label at the moment they run, so changing either affects later entries only,
 * and several probes can write to one list.
 */
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Scenes;

/// <summary>Records every lifecycle callback it receives into a shared journal.</summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    /// <summary>
    /// Stays at -1 until OnCreate copies Setting, which tells "not created" apart from "created
    /// while Setting was still 0".
    /// </summary>
    public int SettingSeenAtCreate { get; private set; } = -1;

    public int Setting { get; set; }

    public Action? OnUpdateAction { get; set; }

    protected override void OnCreate()
    {
        SettingSeenAtCreate = Setting;
        Journal.Add($"{Label}.create");
    }

    protected override void OnActivate() => Journal.Add($"{Label}.activate");

    protected override void OnDeactivate() => Journal.Add($"{Label}.deactivate");

    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected override void OnUpdate()
    {
        // Written before the action runs, so an action that throws still leaves its update in the
        // journal.
        Journal.Add($"{Label}.update");
        OnUpdateAction?.Invoke();
    }

    protected override void OnLateUpdate() => Journal.Add($"{Label}.late");

    protected override void OnFixedUpdate() => Journal.Add($"{Label}.fixed");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.pause:{paused}");

    protected override void OnApplicationQuit() => Journal.Add($"{Label}.quit");

    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
