/*
 * Measures frame time and engine counters and prints them over the picture. The bool switches
 * choose which counters get a recorder when the component activates; the recorders are disposed
 * when it deactivates. Each update smooths the frame time and rebuilds statsText from the
 * recorders that are running, and the late update draws that text on a dark box. The text is thus
 * made first and drawn from the same frame's values.
 */
using System.Drawing;
using System.Globalization;
using System.Text;
using TiltPour.Engine.UI;
using Color = TiltPour.Engine.Rendering.Color;

/// <summary>The developer overlay: smoothed frame time, frame rate and the counters that are switched on.</summary>
public class RenderStatsScript : Component
{
    /// <summary>
    /// These switches are read in two places: OnActivate starts a recorder only for those already
    /// on, and OnUpdate prints a line only while its switch is still on. Turning one on later shows
    /// nothing until the next activation; turning one off hides its line at once.
    /// </summary>
    public bool setPassCall;
    public bool drawCall;
    public bool vertices;
    public bool triangles;
    public bool memory;
    public bool GC;
    public bool mainThread;
    public float deltaTime;
    public string statsText = string.Empty;

    private CounterRecorder? setPassCallsRecorder;
    private CounterRecorder? drawCallsRecorder;
    private CounterRecorder? verticesRecorder;
    private CounterRecorder? trianglesRecorder;
    private CounterRecorder? systemMemoryRecorder;
    private CounterRecorder? gcMemoryRecorder;
    private CounterRecorder? mainThreadTimeRecorder;

    /// <summary>
    /// Reused by each update, which clears it first, so no new builder is made per frame.
    /// </summary>
    private readonly StringBuilder sb = new(500);
    private static readonly DebugOverlayStyle Backing = new() { BoxColor = new Color(0f, 0f, 0f, 0.35f) };

    protected override void OnActivate()
    {
        if (setPassCall)
        {
            setPassCallsRecorder = CounterRecorder.StartNew(CounterCategory.Render, "SetPass Calls Count");
        }

        if (drawCall)
        {
            drawCallsRecorder = CounterRecorder.StartNew(CounterCategory.Render, "Draw Calls Count");
        }

        if (vertices)
        {
            verticesRecorder = CounterRecorder.StartNew(CounterCategory.Render, "Vertices Count");
        }

        if (triangles)
        {
            trianglesRecorder = CounterRecorder.StartNew(CounterCategory.Render, "Triangles Count");
        }

        if (memory)
        {
            systemMemoryRecorder = CounterRecorder.StartNew(CounterCategory.Memory, "System Used Memory");
        }

        if (GC)
        {
            gcMemoryRecorder = CounterRecorder.StartNew(CounterCategory.Memory, "GC Reserved Memory");
        }

        if (mainThread)
        {
            mainThreadTimeRecorder = CounterRecorder.StartNew(CounterCategory.Internal, "Main Thread", 15);
        }
    }

    /// <summary>
    /// Recorders whose switch was off are still null, hence the null checks. The next activation
    /// starts new ones in place of those disposed here.
    /// </summary>
    protected override void OnDeactivate()
    {
        setPassCallsRecorder?.Dispose();
        drawCallsRecorder?.Dispose();
        verticesRecorder?.Dispose();
        trianglesRecorder?.Dispose();
        systemMemoryRecorder?.Dispose();
        gcMemoryRecorder?.Dispose();
        mainThreadTimeRecorder?.Dispose();
    }

    protected override void OnUpdate()
    {
        // Moves a tenth of the way to the newest frame time, so one slow frame barely shows: at 16
        // ms, a 36 ms frame gives 16 + 20 * 0.1 = 18 ms. The unscaled delta keeps the reading true
        // when game time is slowed or stopped.
        deltaTime += (World.Time.UnscaledDelta - deltaTime) * 0.1f;
        sb.Clear();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendFormat(inv, "Frame Time: {0:0.0} ms", deltaTime * 1000.0f).AppendLine();
        // The format rounds to a whole number: a smoothed 0.0167 s gives 59.88, shown as 60.
        sb.AppendFormat(inv, "FPS: {0:0.}", 1.0f / deltaTime).AppendLine();
        if (setPassCall && setPassCallsRecorder is { Valid: true })
        {
            sb.AppendFormat(inv, "SetPass Calls: {0}", setPassCallsRecorder.LastValue).AppendLine();
        }

        if (drawCall && drawCallsRecorder is { Valid: true })
        {
            sb.AppendFormat(inv, "Draw Calls: {0}", drawCallsRecorder.LastValue).AppendLine();
        }

        if (vertices && verticesRecorder is { Valid: true })
        {
            // The counters are plain counts; shown in thousands.
            sb.AppendFormat(inv, "Vertices: {0:0.0} K", verticesRecorder.LastValue / 1000.0).AppendLine();
        }

        if (triangles && trianglesRecorder is { Valid: true })
        {
            sb.AppendFormat(inv, "Triangles: {0:0.0} K", trianglesRecorder.LastValue / 1000.0).AppendLine();
        }

        if (memory && systemMemoryRecorder is { Valid: true })
        {
            // 1048576 is 1024 * 1024.
            sb.AppendFormat(inv, "System Memory: {0} MB", systemMemoryRecorder.LastValue / 1048576).AppendLine();
        }

        if (GC && gcMemoryRecorder is { Valid: true })
        {
            sb.AppendFormat(inv, "GC Memory: {0} MB", gcMemoryRecorder.LastValue / 1048576).AppendLine();
        }

        statsText = sb.ToString();
    }

    protected override void OnLateUpdate()
    {
        int height = World.Renderer.Backend.Height;
        // The font size follows the picture's height in whole numbers: 1920 * 2 / 120 = 32. That
        // is why this style is made here while the box's style is shared.
        var style = new DebugOverlayStyle { FontSize = height * 2 / 120, TextColor = new Color(1f, 0f, 0f, 1f) };
        // Each printed line ends in one '\n' whatever the platform's line ending, so this counts
        // lines. The box grows with them: 2 lines at size 32 give 2 * 32 * 1.2 + 12 = 88.8.
        int lines = statsText.Count(c => c == '\n');
        World.Overlay.Box(new RectangleF(4, 4, 312, (lines * style.FontSize * 1.2f) + 12), string.Empty, Backing);
        World.Overlay.Label(new RectangleF(10, 10, 300, 360), statsText.TrimEnd('\n', '\r'), style);
    }
}
