namespace TiltPour.Engine.Physics;

/// <summary>How a physics body is driven.</summary>
internal enum PhysicsBodyMode
{
    /// <summary>A dynamic rigidbody: simulated, writes its transform.</summary>
    Dynamic,

    /// <summary>A kinematic rigidbody with solid colliders: moves by its velocity, writes its transform.</summary>
    Kinematic,

    /// <summary>A static rigidbody, or colliders without one whose transform has not moved.</summary>
    Static,

    /// <summary>
    /// Only triggers and no dynamic rigidbody: simulated as a weightless dynamic body that nothing pushes, because
    /// the solver finds no contacts between two non-dynamic bodies and the trigger must still see static shapes.
    /// </summary>
    SensorHost,

    /// <summary>Solid colliders without a rigidbody whose transform moves: kinematic, driven towards the transform.</summary>
    Follow,

    /// <summary>A dynamic rigidbody marked as a liquid drop: moved by the world's liquid solver, its Aether body switched off.</summary>
    Liquid,
}
