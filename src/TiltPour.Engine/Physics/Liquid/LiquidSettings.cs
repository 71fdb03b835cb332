namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// Tuning of the particle liquid, in world units and seconds. The defaults make a thin, drinkable liquid of
/// drops 0.03–0.05 across that levels itself in a fraction of a second; change them before drops exist or
/// between steps.
/// </summary>
public sealed class LiquidSettings
{
    /// <summary>Longest solver step; a physics step is cut into as many equal steps as it needs.</summary>
    public float MaxStep { get; set; } = 1f / 200f;

    /// <summary>Reach of the pressure, in mean drop diameters (also the grid's cell size).</summary>
    public float Reach { get; set; } = 1.6f;

    /// <summary>Spacing the pressure settles the drops at, in mean drop diameters.</summary>
    public float RestSpacing { get; set; } = 1.1f;

    /// <summary>How hard the liquid resists being squeezed above its rest density (world units per second squared).</summary>
    public float Stiffness { get; set; } = 1500f;

    /// <summary>How hard close drops push apart whatever the density: keeps the surface from clumping.</summary>
    public float NearStiffness { get; set; } = 3000f;

    /// <summary>
    /// With the glass lying flat, the share of the near density of drops packed at rest below which close drops do
    /// not push: with nothing pressing on it a liquid stays as it is rather than springing apart. Upright, close
    /// drops always push (that levels the surface); the share fades in as gravity in the glass's plane fades out.
    /// </summary>
    public float NearRest { get; set; } = 0.85f;

    /// <summary>
    /// Rounds of the density constraint after the pressure's push: the liquid keeps its volume however deep, so its
    /// drops need not stand in hard contact to hold up a column, and flow level instead of heaping as beads do
    /// (0: the pressure and the contacts alone).
    /// </summary>
    public int DensityIterations { get; set; }

    /// <summary>Share of <see cref="Stiffness"/> that pulls drops together below rest density (a little surface tension).</summary>
    public float Cohesion { get; set; } = 0f;

    /// <summary>Share of the neighbours' velocity difference taken per step (XSPH): a thin drink, not honey.</summary>
    public float Viscosity { get; set; } = 0.01f;

    /// <summary>Share of the neighbours' approach or parting speed taken per step: the pressure's waves die out and the glass comes to rest.</summary>
    public float Damping { get; set; } = 0.3f;

    /// <summary>
    /// Touching drops keep this share of their radii apart: the weight of a deep glass presses the gap shut before the
    /// drops sink into one another. Below 0 they may overlap by that share, where a density constraint holds the volume.
    /// </summary>
    public float ContactGap { get; set; } = 0.06f;

    /// <summary>Rounds of the drop-on-drop contact pass that keep drops from sinking into one another.</summary>
    public int ContactIterations { get; set; } = 8;

    /// <summary>
    /// Rounds of the contact pass in the solver steps before the last of a physics step (none set: as many as
    /// <see cref="ContactIterations"/>). What is drawn, reported and handed to the rigid bodies comes after the last
    /// step, which always takes the full count; the earlier ones only carry the motion there.
    /// </summary>
    public int? LeadContactIterations { get; set; }

    /// <summary>
    /// How much more readily a drop gives way in the contact passes for each drop diameter it lies above the lowest
    /// (its yield grows as e to this times that height): a deep column then holds up what lies on it within a few
    /// passes, where equal drops would need a pass for every drop of its height. Fades out as the glass lies flat;
    /// 0 treats every drop alike.
    /// </summary>
    public float StackWeighting { get; set; }

    /// <summary>How fast a drop's colour drifts towards its neighbours' (per second, per close neighbour).</summary>
    public float ColourBlend { get; set; } = 0.6f;

    /// <summary>
    /// How fast the motion of drops inside the liquid dies (per second; a stream in the air or a lone drop keeps
    /// its speed): a stream poured into a drink stops near its surface instead of stirring the whole glass, and
    /// sloshing dies down within a second or two.
    /// </summary>
    public float BulkDrag { get; set; }

    /// <summary>
    /// How hard a sloping surface pushes the liquid under it towards its lower side (times gravity along the slope):
    /// packed drops that would hold a slope flow level. 0 leaves levelling to the drops' pressure alone.
    /// </summary>
    public float Levelling { get; set; }

    /// <summary>Gravity's strength with the glass upright (world units per second squared); weaker means the glass is tipped towards lying flat.</summary>
    public float FullGravity { get; set; } = 9.8f;

    /// <summary>
    /// How fast the drops' motion dies (per second) with the glass lying flat, growing steeply as it nears flat:
    /// a glass on a screen laid flat holds its drops on its face, so what the pressure gives back as gravity
    /// lets go stays put. None by default (drops in open space keep their speed).
    /// </summary>
    public float FlatDrag { get; set; }

    /// <summary>No drop moves faster than this (world units per second); keeps a stray step from tunnelling.</summary>
    public float MaxSpeed { get; set; } = 12f;

    /// <summary>The most speed a solver step's pushes may give a drop (world units per second): overlapping drops part, they are not fired off.</summary>
    public float MaxPushSpeed { get; set; } = 3f;

    /// <summary>Speeds below this (world units per second) in a crowd are taken as rest, so a settled glass stays still.</summary>
    public float RestSpeed { get; set; } = 0.005f;
}
