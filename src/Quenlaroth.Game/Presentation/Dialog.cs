using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// App-level dialogs over the platform's dialog service. Titles and texts come in already localized;
/// the button captions come from the string table at each call. Calls return at once; a choice
/// comes back later, once, on the main loop.
/// </summary>
public static class Dialog
{
    public const string DECIDE_KEY = "SYSTEM_DIALOG_OK";
    public const string CANCEL_KEY = "SYSTEM_DIALOG_LATER";
    public const string CLOSE_KEY = "SYSTEM_DIALOG_CLOSE";

    /// <summary>A one-button dialog showing a text.</summary>
    public static void ShowTitleDialog(string title)
    {
        var captions = Captions(null, null);
        Log.Info("ダイアログ: " + title);
        var service = Service();
        service?.ShowOneButton(string.Empty, title ?? string.Empty, captions.decide, static () => { });
    }

    /// <summary>A one-button dialog with a title and a text.</summary>
    public static void ShowNormalDialog(string title, string message)
    {
        var captions = Captions(null, null);
        Log.Info("ダイアログ: " + title + " " + message);
        var service = Service();
        service?.ShowOneButton(title ?? string.Empty, message ?? string.Empty, captions.decide, static () => { });
    }

    /// <summary>A two-choice dialog; <paramref name="callback"/> gets true for the decide button, false for cancel.</summary>
    public static void ShowSelectDialog(string title, string yesText, string noText, Action<bool>? callback)
    {
        var captions = Captions(yesText, noText);
        Log.Info("ダイアログ: " + title);
        var service = Service();
        if (service == null) return;
        bool answered = false;
        service.ShowTwoChoice(string.Empty, title ?? string.Empty, captions.decide, captions.cancel, result =>
        {
            if (answered) return;
            answered = true;
            try { callback?.Invoke(result); }
            catch (Exception e) { Log.Error($"dialog callback failed: {e}"); }
        });
    }

    // The three captions the platform shows: decide, cancel and close.
    private static (string decide, string cancel, string close) Captions(string? decide, string? cancel)
    {
        var strings = StringManager.Instance;
        return (decide ?? strings.Get(DECIDE_KEY), cancel ?? strings.Get(CANCEL_KEY), strings.Get(CLOSE_KEY));
    }

    private static INativeDialogs? Service()
    {
        var service = Services.Dialogs;
        if (service == null) Log.Warning("no dialog service; the dialog is not shown");
        return service;
    }
}
