namespace Bear;

/// <summary>The five places a corner mask snaps to.</summary>
public enum MaskAnchor
{
    BottomLeft,
    BottomCenter,
    BottomRight,
    TopLeft,
    TopRight,
}
