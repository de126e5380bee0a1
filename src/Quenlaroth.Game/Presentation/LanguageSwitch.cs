using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// The language changed in play: saved for the next start, used for the rest of this run (also over a
/// language the command line gave), and every text looked up from now on is in it. The screens built
/// before keep their texts until they are built again.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Switches to <paramref name="lang"/>; false (and nothing changes) for the current language or one the game does not have.</summary>
    public static bool Apply(string lang)
    {
        if (Array.IndexOf(Define.LANGUAGES, lang) < 0 || lang == Define.LANG) return false;
        Config.SetSavedLang(lang);
        Define.Override("LANG", lang);
        StringManager.SetLang();
        NumStringConverter.ForgetUnitWords();
        // the name plates carry the enemy's name in their picture (found through two paths)
        ResourceStore.ForgetResolved(LevelDesignManager.NAME_SPRITE_PATH);
        ResourceStore.ForgetResolved(Content.Resources.BattlePictureResources.NamePath);
        Log.Info("language: " + lang);
        return true;
    }
}
