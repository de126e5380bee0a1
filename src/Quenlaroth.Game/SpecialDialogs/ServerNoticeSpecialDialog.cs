using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>The notice dialog's content: its text beside a picture fetched from the notice's address, or its text alone.</summary>
public sealed class ServerNoticeSpecialDialog : Component
{
    public const int MAX_PICTURE_BYTES = 2 * 1024 * 1024;
    public static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(8);

    public Image? image;
    public Label? textWithImage;
    public Label? textNoImage;
    public serverNoticeData? data;
    /// <summary>The box the picture is fitted into, keeping its shape.</summary>
    public Vector2 imageBox = new(440, 260);

    protected override bool WantsFrameCalls => false;

    public void SetData(serverNoticeData setData)
    {
        data = setData;
        if (!string.IsNullOrEmpty(setData.image_url))
        {
            if (textWithImage != null) { textWithImage.Text = setData.text; textWithImage.GameObject.SetActive(true); }
            textNoImage?.GameObject.SetActive(false);
            image?.GameObject.SetActive(false);
            LoadPicture(setData.image_url);
        }
        else
        {
            if (textNoImage != null) { textNoImage.Text = setData.text; textNoImage.GameObject.SetActive(true); }
            textWithImage?.GameObject.SetActive(false);
            image?.GameObject.SetActive(false);
        }
    }

    /// <summary>The notice's own "yes": nothing beyond closing.</summary>
    public void OnButtonClick() { }

    /// <summary>A picture that cannot be fetched or read leaves the area empty; the log says why, once.</summary>
    private void LoadPicture(string url)
    {
        if (!ServerNoticeSource.IsAllowedAddress(url)) { Log.Info($"notice picture refused: '{url}' is not an https address"); return; }
        var web = Services.Web;
        if (web == null) { Log.Info("no web requests; the notice picture is not fetched"); return; }
        string name = "notice:" + (data?.id ?? string.Empty);
        web.GetBounded(url, MAX_PICTURE_BYTES, PictureTimeout, (bytes, reason) =>
        {
            if (IsDestroyed || image == null || image.IsDestroyed) return;
            if (bytes == null) { Log.Info($"notice picture {url}: {reason}"); return; }
            var sprite = NoticePicture.Decode(bytes, name, out var why);
            if (sprite == null) { Log.Info($"notice picture {url}: {why}"); return; }
            float scale = MathF.Min(imageBox.X / sprite.Width, imageBox.Y / sprite.Height);
            image.Sprite = sprite;
            // whole pixels, so the picture draws crisp
            image.Size = new Vector2(MathF.Round(sprite.Width * scale), MathF.Round(sprite.Height * scale));
            image.GameObject.SetActive(true);
        });
    }
}
