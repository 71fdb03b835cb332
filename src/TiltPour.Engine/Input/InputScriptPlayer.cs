using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> through an <see cref="InputSystem"/>, one step at the start of each frame,
/// so a fixed frame time gives the same frames every run. Commands run in order until one has to wait:
/// <c>wait</c> / <c>wait-frames</c> by time or frames; <c>key</c>, <c>click</c> and <c>drag</c> until their
/// events have landed. A command's first event lands on the frame it runs, and the next command runs on the
/// frame after its last event: <c>key</c> presses on frame f, releases on f + 1, and the next line runs on f + 2.
/// </summary>
public sealed class InputScriptPlayer
{
    private const double Epsilon = 1e-6;

    private readonly InputSystem input;
    private int next;
    private Blocker blocker;
    private double waited;
    private double waitFor;
    private int framesLeft;
    private Vector2 dragFrom;
    private Vector2 dragTo;

    internal InputScriptPlayer(InputScript script, InputSystem input)
    {
        Script = script;
        this.input = input;
    }

    private enum Blocker
    {
        None,
        Seconds,
        Frames,
        Injection,
        Dragging,
        DragRelease,
    }

    public InputScript Script { get; }

    /// <summary>Maps a script point (1080 × 1920 canvas units, y down) to view pixels; the host sets it.</summary>
    public Func<Vector2, Vector2> CanvasToView { get; set; } = p => p;

    /// <summary>Finds a named scene object's view-pixel point for click-object; the host sets it.</summary>
    public Func<string, Vector2?>? ResolveObject { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>Frames this player has been advanced.</summary>
    public int Frames { get; private set; }

    /// <summary>Raised as each command starts (diagnostics, tests).</summary>
    public event Action<InputScriptCommand>? CommandStarted;

    /// <summary>A <c>screenshot</c> line: the bare file name (the host picks the folder).</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>A <c>quit</c> line. With no handler the current world is asked to quit.</summary>
    public event Action? QuitRequested;

    internal void Advance(float dt)
    {
        if (IsFinished)
        {
            return;
        }

        Frames++;
        if (!Unblocked(dt))
        {
            return;
        }

        var commands = Script.Commands;
        while (next < commands.Count)
        {
            var command = commands[next++];
            Raise(CommandStarted, command);
            Run(command);
            if (IsFinished || blocker != Blocker.None)
            {
                return;
            }
        }

        IsFinished = true;
    }

    private bool Unblocked(float dt)
    {
        switch (blocker)
        {
            case Blocker.Seconds:
                waited += dt;
                if (waited + Epsilon < waitFor)
                {
                    return false;
                }

                break;
            case Blocker.Frames:
                if (--framesLeft > 0)
                {
                    return false;
                }

                break;
            case Blocker.Injection:
                if (!input.InjectionIdle)
                {
                    return false;
                }

                break;
            case Blocker.Dragging:
                waited += dt;
                float t = waitFor <= 0 ? 1f : (float)Math.Min(1.0, (waited + Epsilon) / waitFor);
                input.InjectPointerMove(Vector2.Lerp(dragFrom, dragTo, t));
                if (t >= 1f)
                {
                    blocker = Blocker.DragRelease; // the end point shows as a move before the finger lifts
                }

                return false;
            case Blocker.DragRelease:
                input.InjectPointerUp(dragTo);
                blocker = Blocker.Injection;
                return false;
        }

        blocker = Blocker.None;
        return true;
    }

    private void Run(InputScriptCommand c)
    {
        var phone = input.Phone;
        switch (c.Kind)
        {
            case InputScriptCommandKind.Wait:
                waited = 0;
                waitFor = c.Args[0];
                blocker = waitFor > Epsilon ? Blocker.Seconds : Blocker.None;
                break;
            case InputScriptCommandKind.WaitFrames:
                framesLeft = (int)c.Args[0];
                blocker = framesLeft > 0 ? Blocker.Frames : Blocker.None;
                break;
            case InputScriptCommandKind.Tilt:
            case InputScriptCommandKind.TiltNow:
                phone.SetTilt(c.Args[0], c.Args[1], immediate: c.Kind == InputScriptCommandKind.TiltNow);
                break;
            case InputScriptCommandKind.Flat:
                phone.LayFlat();
                break;
            case InputScriptCommandKind.Recenter:
                phone.Recenter();
                break;
            case InputScriptCommandKind.Shake:
                phone.Shake();
                break;
            case InputScriptCommandKind.Key:
                input.InjectKeyPress(c.Key);
                blocker = Blocker.Injection;
                break;
            case InputScriptCommandKind.KeyDown:
                input.InjectKeyDown(c.Key);
                break;
            case InputScriptCommandKind.KeyUp:
                input.InjectKeyUp(c.Key);
                break;
            case InputScriptCommandKind.Click:
                Click(ToView(new Vector2(c.Args[0], c.Args[1]), c));
                break;
            case InputScriptCommandKind.ClickObject:
                Click(Resolve(c));
                break;
            case InputScriptCommandKind.Drag:
                StartDrag(c);
                break;
            case InputScriptCommandKind.Drop:
                input.InjectFileDrop(c.Text!);
                break;
            case InputScriptCommandKind.Type:
                input.InjectText(c.Text!);
                break;
            case InputScriptCommandKind.Screenshot:
                if (ScreenshotRequested is null)
                {
                    Log.Warning($"input script line {c.Line}: screenshot {c.Text} asked for, but this host takes none");
                }

                Raise(ScreenshotRequested, c.Text);
                break;
            case InputScriptCommandKind.Quit:
                IsFinished = true;
                if (QuitRequested is null)
                {
                    World.Current.QuitRequested = true;
                }

                Raise(QuitRequested);
                break;
        }
    }

    private void Click(Vector2? point)
    {
        if (point is not { } p)
        {
            return;
        }

        input.InjectPointerDown(p);
        input.InjectPointerUp(p);
        blocker = Blocker.Injection;
    }

    private void StartDrag(InputScriptCommand c)
    {
        if (ToView(new Vector2(c.Args[0], c.Args[1]), c) is not { } from || ToView(new Vector2(c.Args[2], c.Args[3]), c) is not { } to)
        {
            return;
        }

        dragFrom = from;
        dragTo = to;
        waited = 0;
        waitFor = c.Args[4];
        input.InjectPointerDown(from);
        blocker = Blocker.Dragging;
    }

    private Vector2? ToView(Vector2 canvas, InputScriptCommand c)
    {
        try
        {
            return CanvasToView(canvas);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"input script line {c.Line}: canvas point {canvas}");
            return null;
        }
    }

    private Vector2? Resolve(InputScriptCommand c)
    {
        Vector2? point = null;
        try
        {
            point = ResolveObject?.Invoke(c.Text);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"input script line {c.Line}: finding {c.Text}");
        }

        if (point is null)
        {
            Log.Warning($"input script line {c.Line}: no object {c.Text} to click; skipped");
        }

        return point;
    }

    private static void Raise<T>(Action<T>? handler, T arg)
    {
        try
        {
            handler?.Invoke(arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "input script handler");
        }
    }

    private static void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "input script handler");
        }
    }
}
