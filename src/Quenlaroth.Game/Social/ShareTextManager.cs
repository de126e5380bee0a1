using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Social;

/// <summary>The tail every share text ends with: the download line, the service's address and the title as a hashtag.</summary>
public static class ShareTextManager
{
    public enum SHARE_TYPE
    {
        TWITTER = 0,
        LINE = 1,
    }

    public static string GetShareAfterText(SHARE_TYPE type)
    {
        var strings = StringManager.Instance;
        string url = type == SHARE_TYPE.LINE ? Define.SHARE_URL_LINE : Define.SHARE_URL_TWITTER;
        return strings.Get("SYSTEM_SHARE_DL") + url + "\n#" + strings.Get("SYSTEM_APP_TITLE");
    }
}
