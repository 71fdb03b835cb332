using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Physics;

/// <summary>
/// Global 2D physics settings (gravity, the layer collision matrix, layer names) and queries against the
/// current world's physics. Cleared whenever a new game world starts.
/// </summary>
public static class Physics2D
{
    public const int LayerCount = 32;
    public const int AllLayers = -1;

    public static readonly Vector2 DefaultGravity = new(0f, -9.8f);

    private static readonly uint[] matrix = new uint[LayerCount];
    private static readonly string?[] layerNames = new string?[LayerCount];
    private static Vector2 gravity;

    static Physics2D()
    {
        Reset();
        StaticReset.Register(Reset);
    }

    /// <summary>Gravity in world units per second squared; may change at any time (the tilt turns it).</summary>
    public static Vector2 Gravity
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
    public static bool ReuseCollisionCallbacks { get; set; } = true;

    /// <summary>Names of the 32 layers as the game registered them (null where unnamed).</summary>
    public static IReadOnlyList<string?> LayerNames => layerNames;

    internal static int GravityVersion { get; private set; }

    internal static int MatrixVersion { get; private set; }

    /// <summary>Registers the game's layer names in layer order (entry n names layer n).</summary>
    public static void RegisterLayerNames(IReadOnlyList<string> names)
    {
        Array.Clear(layerNames);
        for (int i = 0; i < names.Count && i < LayerCount; i++)
        {
            layerNames[i] = string.IsNullOrEmpty(names[i]) ? null : names[i];
        }

        if (names.Count > LayerCount)
        {
            Log.Warning($"physics: {names.Count} layer names given, only {LayerCount} kept");
        }
    }

    public static void SetLayerName(int layer, string? name)
    {
        if (CheckLayer(layer, nameof(SetLayerName)))
        {
            layerNames[layer] = string.IsNullOrEmpty(name) ? null : name;
        }
    }

    /// <summary>Whether colliders on layers a and b touch (solid contacts and triggers alike).</summary>
    public static void SetLayerCollision(int a, int b, bool collide)
    {
        if (!CheckLayer(a, nameof(SetLayerCollision)) || !CheckLayer(b, nameof(SetLayerCollision)))
        {
            return;
        }

        Set(a, b, collide);
        Set(b, a, collide);
        MatrixVersion++;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>Among <paramref name="layers"/>, only the given pairs touch; pairs with other layers are left as they are.</summary>
    public static void OnlyPairsCollide(ReadOnlySpan<int> layers, ReadOnlySpan<(int A, int B)> pairs)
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

    public static bool GetLayerCollision(int a, int b) =>
        IsLayer(a) && IsLayer(b) && (matrix[a] & (1u << b)) != 0;

    /// <summary>The layers that layer collides with, as a bit mask.</summary>
    public static int GetLayerCollisionMask(int layer) => IsLayer(layer) ? unchecked((int)matrix[layer]) : 0;

    /// <summary>The collider under a world point (the first found), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        PhysicsWorld.Current?.OverlapPoint(point, layerMask);

    /// <summary>Adds every collider under a world point to results; returns how many were added.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        PhysicsWorld.Current?.OverlapPointAll(point, results, layerMask) ?? 0;

    /// <summary>A collider overlapping the circle (the first found), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        PhysicsWorld.Current?.OverlapCircle(center, radius, layerMask);

    /// <summary>The nearest collider along a ray from origin (direction need not be normalised).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f, int layerMask = AllLayers) =>
        PhysicsWorld.Current?.Raycast(origin, direction, distance, layerMask) ?? default;

    /// <summary>Moves bodies to transforms changed since the last step, so queries see them now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();

    internal static uint LayerBit(int layer) => IsLayer(layer) ? 1u << layer : 1u;

    internal static uint MaskOf(int layer) => IsLayer(layer) ? matrix[layer] : matrix[0];

    internal static bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;

    private static void Set(int row, int column, bool on)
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
        if (IsLayer(layer))
        {
            return true;
        }

        Log.Warning($"physics: {what} with layer {layer} outside 0..{LayerCount - 1}");
        return false;
    }

    private static void Reset()
    {
        Array.Fill(matrix, uint.MaxValue);
        Array.Clear(layerNames);
        gravity = DefaultGravity;
        ReuseCollisionCallbacks = true;
        GravityVersion++;
        MatrixVersion++;
    }
}
