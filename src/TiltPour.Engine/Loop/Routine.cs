using System.Collections;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Loop;

/// <summary>
/// A routine across frames. Yield <c>null</c> for one frame, a <see cref="Wait"/>, another routine
/// (waits for it to end) or a nested enumerator (runs it inline).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? wait;
    private Routine? waitingFor;
    private int lastStepFrame = -1;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances to the next yield. Returns false once finished.</summary>
    internal bool Step(TimeState time)
    {
        if (IsDone)
        {
            return false;
        }

        if (lastStepFrame == time.FrameCount)
        {
            return true;
        }

        lastStepFrame = time.FrameCount;
        if (wait is not null)
        {
            if (!wait.IsDone(time))
            {
                return true;
            }

            wait = null;
        }

        if (waitingFor is not null)
        {
            if (!waitingFor.IsDone)
            {
                return true;
            }

            waitingFor = null;
        }

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, $"routine of {Owner?.GetType().Name ?? "world"}");
                IsDone = true;
                return false;
            }

            if (IsDone)
            {
                return false; // stopped from inside its own body
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case Wait w:
                    // tested from the next frame on, even when already met
                    w.Begin(time);
                    wait = w;
                    return true;
                case Routine r:
                    waitingFor = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }

        IsDone = true;
        return false;
    }
}
