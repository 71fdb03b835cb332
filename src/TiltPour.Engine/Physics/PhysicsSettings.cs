using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Physics;

/// <summary>One world's 2D physics settings: gravity, the layer collision matrix and the layer names.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] matrix = new uint[Physics2D.LayerCount];
    private readonly string?[] layerNames = new string?[Physics2D.LayerCount];
    private Vector2 gravity = Physics2D.DefaultGravity;

    public PhysicsSettings() => Array.Fill(matrix, uint.MaxValue);

    /// <summary>Gravity in world units per second squared; may change at any time (the tilt turns it).</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"physics: ignored non-finite gravity {value}");
                return;
            }

            if (value != gravity)
            {
                gravity = value;
                GravityVersion++;
            }
        }
    }

    /// <summary>
    /// The game's wish that collision reports be reused between callbacks. Reports are always kept per contact
    /// pair and refilled for each callback, so a component must not hold one past its callback either way.
    /// </summary>
    public bool ReuseCollisionCallbacks { get; set; } = true;

    /// <summary>Names of the 32 layers as the game registered them (null where unnamed).</summary>
    public IReadOnlyList<string?> LayerNames => layerNames;

    /// <summary>Counts gravity changes, so a physics world re-reads it only when it moved.</summary>
    internal int GravityVersion { get; private set; }

    internal int MatrixVersion { get; private set; }

    /// <summary>Registers the game's layer names in layer order (entry n names layer n).</summary>
    public void RegisterLayerNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        Array.Clear(layerNames);
        for (int i = 0; i < names.Count && i < Physics2D.LayerCount; i++)
        {
            layerNames[i] = string.IsNullOrEmpty(names[i]) ? null : names[i];
        }

        if (names.Count > Physics2D.LayerCount)
        {
            Log.Warning($"physics: {names.Count} layer names given, only {Physics2D.LayerCount} kept");
        }
    }

    public void SetLayerName(int layer, string? name)
    {
        if (CheckLayer(layer, nameof(SetLayerName)))
        {
            layerNames[layer] = string.IsNullOrEmpty(name) ? null : name;
        }
    }

    /// <summary>Whether colliders on layers a and b touch (solid contacts and triggers alike).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (!CheckLayer(a, nameof(SetLayerCollision)) || !CheckLayer(b, nameof(SetLayerCollision)))
        {
            return;
        }

        Set(a, b, collide);
        Set(b, a, collide);
        MatrixVersion++;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>Among <paramref name="layers"/>, only the given pairs touch; pairs with other layers are left as they are.</summary>
    public void OnlyPairsCollide(ReadOnlySpan<int> layers, ReadOnlySpan<(int A, int B)> pairs)
    {
        foreach (int a in layers)
        {
            foreach (int b in layers)
            {
                SetLayerCollision(a, b, false);
            }
        }

        foreach (var (a, b) in pairs)
        {
            SetLayerCollision(a, b, true);
        }
    }

    public bool GetLayerCollision(int a, int b) =>
        Physics2D.IsLayer(a) && Physics2D.IsLayer(b) && (matrix[a] & (1u << b)) != 0;

    /// <summary>The layers that layer collides with, as a bit mask.</summary>
    public int GetLayerCollisionMask(int layer) => Physics2D.IsLayer(layer) ? unchecked((int)matrix[layer]) : 0;

    internal uint MaskOf(int layer) => Physics2D.IsLayer(layer) ? matrix[layer] : matrix[0];

    private void Set(int row, int column, bool on)
    {
        if (on)
        {
            matrix[row] |= 1u << column;
        }
        else
        {
            matrix[row] &= ~(1u << column);
        }
    }

    private static bool CheckLayer(int layer, string what)
    {
        if (Physics2D.IsLayer(layer))
        {
            return true;
        }

        Log.Warning($"physics: {what} with layer {layer} outside 0..{Physics2D.LayerCount - 1}");
        return false;
    }
}
