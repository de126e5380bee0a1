namespace Quenlaroth.Engine.Platform;

public interface IScreenCapture
{
    /// <summary>Writes the next drawn frame (or a rectangle of it, in screen pixels) as PNG; the callback runs on the main loop.</summary>
    void CaptureToFile(string path, RectInt? area, Action<bool> onDone);

    /// <summary>
    /// Captures the next drawn frame of the game area, as it was drawn, into a texture the scene can
    /// draw (a picture of the screen's size, origin bottom-left like screen points). The callback runs
    /// on the main loop after that frame, with null when no frame could be captured. The texture lives
    /// until <see cref="ReleaseFrame"/>.
    /// </summary>
    void CaptureFrame(Action<Resources.Sprite?> onCaptured);

    /// <summary>Gives back a texture from <see cref="CaptureFrame"/> once nothing draws it any more.</summary>
    void ReleaseFrame(Resources.Sprite frame);
}
