using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// One switch of the settings panel bound to a <see cref="Config"/> setting. Flipping the music on plays
/// the fever's track during a fever, the shop's while the shop is open over the stage's main track (as the
/// shop itself does), and the stage's otherwise; off stops the music at once.
/// </summary>
public sealed class ConfigToggle : Component
{
    public const string FEVER_BGM = "fever";
    public const string TOGGLE_SE = "decision22";

    public Config.CONFIG_TYPE configType;
    public Toggle? toggle;
    // Peers for the music switch, handed by the scene builder (Bind).
    public StageManager? stageManager;
    public IFeverState? feverManager;
    public ShopManager? shopManager;

    public void Bind(StageManager stage, IFeverState fever, ShopManager shop)
    {
        stageManager = this.Require(stage);
        feverManager = this.Require(fever);
        shopManager = this.Require(shop);
    }

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle != null) toggle.OnValueChanged += OnValueChanged;
    }

    protected override void Start() => ShowStoredValue();

    /// <summary>The switch shows what is stored (also after the value changed elsewhere).</summary>
    public void ShowStoredValue() => toggle?.SetIsOnWithoutNotify(Config.GetConfigValue(configType));

    public void OnValueChanged(bool isOn)
    {
        Config.SetConfigValue(configType, isOn);
        var audio = AudioManager.Instance;
        if (configType == Config.CONFIG_TYPE.BGM && audio != null)
        {
            if (isOn) audio.PlayBgm(MusicNow());
            else audio.StopBgmImmediately();
        }
        audio?.PlaySe(TOGGLE_SE);
    }

    private string MusicNow()
    {
        if (feverManager != null && feverManager.isFever) return FEVER_BGM;
        string main = stageManager?.GetMainBgmName() ?? string.Empty;
        return shopManager != null && shopManager.isShopShowing && main == ShopManager.MAIN_BGM ? ShopManager.SHOP_BGM : main;
    }
}
