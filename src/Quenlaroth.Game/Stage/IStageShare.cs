namespace Quenlaroth.Game.Stage;

/// <summary>The share calls of the clear screen: the text tail for a target, a LINE send and an image share.</summary>
public interface IStageShare
{
    /// <summary>The download line, address and hashtag appended to a share text; <paramref name="line"/> picks the LINE address.</summary>
    string GetShareAfterText(bool line);
    void Line(string text);
    void ShareWithImage(string text);
    /// <summary>A LINE share with a picture of the screen.</summary>
    void LineImage(string text);
}
