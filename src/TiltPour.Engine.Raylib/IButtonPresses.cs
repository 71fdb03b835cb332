namespace TiltPour.Engine.RaylibBackend;

/// <summary>Mouse button presses counted one by one by the platform, for clicks too quick for raylib's polled state.</summary>
internal interface IButtonPresses : IDisposable
{
    /// <summary>Presses of the left button up to the last <see cref="Drain"/>.</summary>
    int Left { get; }

    /// <summary>Presses of the right button up to the last <see cref="Drain"/>.</summary>
    int Right { get; }

    /// <summary>Takes in every press since the last call, without blocking.</summary>
    void Drain();
}
