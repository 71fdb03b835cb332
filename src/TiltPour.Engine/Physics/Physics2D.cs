using System.Numerics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Physics;

/// <summary>
/// The current world's 2D physics settings (see <see cref="PhysicsSettings"/>) and queries against its physics.
/// Components reach the same through their own world's <c>PhysicsSettings</c>.
/// </summary>
public static class Physics2D
{
    public const int LayerCount = 32;
    public const int AllLayers = -1;

    public static readonly Vector2 DefaultGravity = new(0f, -9.8f);

    private static PhysicsSettings S => World.Current.PhysicsSettings;

    /// <summary>Gravity in world units per second squared; may change at any time (the tilt turns it).</summary>
    public static Vector2 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsSettings.ReuseCollisionCallbacks"/>
    public static bool ReuseCollisionCallbacks
    {
        get => S.ReuseCollisionCallbacks;
        set => S.ReuseCollisionCallbacks = value;
    }

    /// <summary>Names of the 32 layers as the game registered them (null where unnamed).</summary>
    public static IReadOnlyList<string?> LayerNames => S.LayerNames;

    /// <summary>Registers the game's layer names in layer order (entry n names layer n).</summary>
    public static void RegisterLayerNames(IReadOnlyList<string> names) => S.RegisterLayerNames(names);

    public static void SetLayerName(int layer, string? name) => S.SetLayerName(layer, name);

    /// <summary>Whether colliders on layers a and b touch (solid contacts and triggers alike).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => S.SetLayerCollision(a, b, collide);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => S.IgnoreLayerCollision(a, b, ignore);

    /// <summary>Among <paramref name="layers"/>, only the given pairs touch; pairs with other layers are left as they are.</summary>
    public static void OnlyPairsCollide(ReadOnlySpan<int> layers, ReadOnlySpan<(int A, int B)> pairs) =>
        S.OnlyPairsCollide(layers, pairs);

    public static bool GetLayerCollision(int a, int b) => S.GetLayerCollision(a, b);

    /// <summary>The layers that layer collides with, as a bit mask.</summary>
    public static int GetLayerCollisionMask(int layer) => S.GetLayerCollisionMask(layer);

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

    /// <summary>The current world's mask for a layer (the liquid's drops read it as they join).</summary>
    internal static uint MaskOf(int layer) => S.MaskOf(layer);

    internal static bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;
}
