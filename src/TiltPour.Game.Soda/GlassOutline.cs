using System.Text.Json;
using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>
/// The inside of one soda glass as drawn: a polygon in picture pixels (y down, 560 × 760 picture, clockwise
/// from the rim's left end), read from the art folder's outline file so the walls match the picture.
/// </summary>
public sealed class GlassOutline
{
    public const float PictureWidth = 560f;
    public const float PictureHeight = 760f;

    private static readonly WorldLocal<Dictionary<GlassName, GlassOutline>> cacheSlot = new(static () => new());
    private static Dictionary<GlassName, GlassOutline> Cache => cacheSlot.Value;

    public GlassOutline(string title, IReadOnlyList<Vector2> inside)
    {
        Title = title;
        Inside = inside;
    }

    public string Title { get; }

    /// <summary>Picture pixels, the first edge being the open rim.</summary>
    public IReadOnlyList<Vector2> Inside { get; }

    public float RimY => Inside.Min(p => p.Y);

    public float FloorY => Inside.Max(p => p.Y);

    /// <summary>The outline of a glass; a plain beaker (logged) when the file or the entry is missing.</summary>
    public static GlassOutline Get(GlassName name)
    {
        if (Cache.Count == 0)
        {
            Load();
        }

        if (Cache.TryGetValue(name, out var outline))
        {
            return outline;
        }

        Log.Error($"GlassOutline: no outline for {name}, using a plain beaker");
        return Cache[name] = new GlassOutline(name.ToString(), [new(90f, 200f), new(470f, 200f), new(450f, 690f), new(110f, 690f)]);
    }

    /// <summary>Area of the inside between the floor and the given height above it (picture pixels squared).</summary>
    public float AreaBelow(float heightAboveFloor)
    {
        float cut = FloorY - heightAboveFloor;
        var clipped = new List<Vector2>();
        int n = Inside.Count;
        for (int i = 0; i < n; i++)
        {
            var a = Inside[i];
            var b = Inside[(i + 1) % n];
            bool aIn = a.Y >= cut;
            bool bIn = b.Y >= cut;
            if (aIn)
            {
                clipped.Add(a);
            }

            if (aIn != bIn)
            {
                float t = (cut - a.Y) / (b.Y - a.Y);
                clipped.Add(a + ((b - a) * t));
            }
        }

        float sum = 0f;
        for (int i = 0; i < clipped.Count; i++)
        {
            var a = clipped[i];
            var b = clipped[(i + 1) % clipped.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(sum) / 2f;
    }

    private static void Load()
    {
        string path = Path.Combine(World.Current.Options.ContentRoot, "art", "soda", "glass_outlines.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.GetProperty("glasses").EnumerateObject())
            {
                if (!Enum.TryParse<GlassName>(entry.Name, out var name))
                {
                    continue;
                }

                var points = new List<Vector2>();
                foreach (var p in entry.Value.GetProperty("inside").EnumerateArray())
                {
                    points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
                }

                string title = entry.Value.TryGetProperty("title", out var t) ? t.GetString() ?? entry.Name : entry.Name;
                if (points.Count >= 3)
                {
                    Cache[name] = new GlassOutline(title, points);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error($"GlassOutline: cannot read {path}: {ex.Message}");
        }
    }
}
