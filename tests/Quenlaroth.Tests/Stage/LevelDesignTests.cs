using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

public class LevelDesignTests
{
    /// <summary>
    /// The ceiling shared by HP and money in these cases, just under 10^28.
    /// </summary>
    private const string Max = "9999000000000000000000000000";

    [Theory]
    // first loop: straight from the row of stage level + 1
    [InlineData(4, 0, "465", "1020")]
    // second loop, first stage: 1.8 × 10^18 and 8 × 10^18 times 1.0248f^72 and 1.0256f^72 taken at 15 significant digits
    [InlineData(0, 1, "10502366506682958000", "49374821399975600000")]
    // at the last level of a loop (what a saved level past it reads as) the HP exponent stays at 71
    [InlineData(72, 1, "59794707031633440000", "304734123534936800000")]
    [InlineData(75, 1, "59794707031633440000", "304734123534936800000")]
    [InlineData(71, 1, "59794707031633440000", "297127668151609600000")]
    // the ceilings switch in where the series pass them: the money in the twelfth loop, the HP at the thirteenth's 53rd stage
    [InlineData(36, 11, null, "9837139271991280000000000000")]
    [InlineData(37, 11, null, Max)]
    [InlineData(51, 12, "9773321943125124000000000000", Max)]
    [InlineData(52, 12, Max, Max)]
    [InlineData(42, 12, null, Max)]
    [InlineData(0, 13, Max, Max)]
    // the true boss pays its row whatever the loop
    [InlineData(9999, 2, null, "2000000000000000000000")]
    public void HpAndMoneyFollowTheLoopFormulas(int stageLevel, int loop, string? hp, string? money)
    {
        var f = new StageFixture(stageLevel, loop);
        if (hp != null) Assert.Equal(decimal.Parse(hp), f.Design.GetMaxHp());
        if (money != null) Assert.Equal(decimal.Parse(money), f.Design.GetClearBonusMoney());
    }

    [Fact]
    public void AtTheCeilingTheDeepestNightCountsItsClearsAndSaysSoOnce()
    {
        // the last stage below the ceiling is a plain loop
        var before = new StageFixture(51, 12, resumed: true, hp: "1000");
        Assert.True(before.RunUntilNormal());
        Assert.False(before.Design.IsMasteryStage());
        Assert.Equal("13회차", before.Stage.loopText!.Text);
        Assert.Empty(before.Game.Host.Dialogs.History);

        var f = new StageFixture(52, 12, resumed: true, hp: "1000");
        Assert.True(f.RunUntilNormal());
        Assert.True(f.Design.IsMasteryStage());
        Assert.Equal("극야 ★1", f.Stage.loopText!.Text);
        var notice = Assert.Single(f.Game.Host.Dialogs.History);
        Assert.Equal("가장 깊은 밤", notice.Title);
        // every clear there adds a star, in the clear's own save, and the label shows the next one
        f.Stage.ExecStageClearSave();
        Assert.Equal(1, LevelDesignManager.GetMasteryClearCount());
        f.Game.Host.Dialogs.Answer(true);

        var next = new StageFixture(0, 13, resumed: true, hp: "1000", store: f.Game.Store);
        Assert.True(next.RunUntilNormal());
        Assert.Equal("극야 ★2", next.Stage.loopText!.Text);
        // told once only
        Assert.Empty(next.Game.Host.Dialogs.History);
        Assert.Equal(LevelDesignManager.MAX_HP_NUM, next.Design.GetMaxHp());
    }

    [Fact]
    public void TheDeepestNightsNoticeComesAloneAndTheStartsDialogWaitsForTheNextStart()
    {
        // a fresh stage start at the ceiling, where the new loop's tutorial would also be due
        var f = new StageFixture(40, 13);
        Assert.True(f.RunUntilNormal());
        f.Game.Host.RunSeconds(1);
        Assert.Equal("가장 깊은 밤", Assert.Single(f.Game.Host.Dialogs.History).Title);
        var dialogs = Component.FindObjectOfType<Quenlaroth.Game.SpecialDialogs.SpecialDialogManager>()!;
        Assert.False(dialogs.IsShowingSpecialDialog);
        f.Game.Host.Dialogs.Answer(true);

        // the next start (of a new enemy), told already, shows the stage's dialog as before
        f.Game.Store.SetInt(LevelManager.STAGE_INIT_FLAG_KEY, 0);
        var next = new StageFixture(41, 13, store: f.Game.Store);
        Assert.True(next.RunUntilNormal());
        next.Game.Host.RunSeconds(1);
        Assert.Empty(next.Game.Host.Dialogs.History);
        Assert.True(Component.FindObjectOfType<Quenlaroth.Game.SpecialDialogs.SpecialDialogManager>()!.IsShowingSpecialDialog);
    }

    [Fact]
    public void ThePowerKeepsItsFractionDigitsAsZeros()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal("33.5450244691967", LevelDesignManager.Power(1.05f, 72).ToString(inv));
        Assert.Equal("1125.26866663900", LevelDesignManager.Power(1.05f, 144).ToString(inv));
        var hp = new StageFixture(0, 1).Design.GetMaxHp();
        // the product keeps as many of the fraction's zeros as a 96-bit mantissa can hold next to 20 integer digits
        Assert.Equal("10502366506682958000.000000000", hp.ToString(inv));
        // the save holds the shortest text of the same value
        Assert.Equal("10502366506682958000", DecimalText.Format(hp));
    }

    [Fact]
    public void RelativeHpIsAMultipleOfTheAttackAndHidden()
    {
        var f = new StageFixture(35);
        Assert.True(f.Design.IsHpHiddenStage());
        f.Status.SetStatusLv(StatusManager.ATTACK, 50);
        decimal attack = f.Status.GetLvParam(StatusManager.ATTACK);
        Assert.Equal(150 * attack, f.Design.GetMaxHp());
        f.Design.ItemAttack = new FixedItemAttack(20);
        Assert.Equal(150 * (attack + 20), f.Design.GetMaxHp());
        f.Design.ItemAttack = new FixedItemAttack(100000000000000000000000000m);
        Assert.Equal(LevelDesignManager.MAX_HP_NUM, f.Design.GetMaxHp());
        Assert.False(new StageFixture(34).Design.IsHpHiddenStage());
    }

    [Fact]
    public void AStageLevelWithoutARowUsesTheFirstRow()
    {
        var f = new StageFixture(500);
        // Stage level 500 has no row, and the lookup falls back to stage 1 with its 30 HP instead
        // of failing.
        Assert.Equal(1, f.Design.stageMasterData.stage);
        Assert.Equal(30m, f.Design.GetMaxHp());
    }

    [Theory]
    [InlineData(0, 0, "스테이지 1 보스 격파")]
    [InlineData(0, 1, "[2회차] 스테이지 1 보스 격파")]
    [InlineData(11, 1, "[2회차] 제1장 보스 격파")]
    public void ShareTextGetsTheLoopAndTheStageLabel(int stageLevel, int loop, string expected)
    {
        var f = new StageFixture(stageLevel, loop);
        // Only [p1] is replaced. The loop prefix is left out in loop 0 and shows loop + 1 after
        // that, so loop 1 reads 2회차; a chapter boss uses its title in place of the stage number.
        Assert.Equal(expected, f.Design.ReplaceStageShareText("[p1] 격파"));
    }

    [Fact]
    public void NamePlateUsesThePictureOrTheTextInItsTwoLooks()
    {
        var withPicture = new StageFixture(0);
        Assert.False(withPicture.Design.isUseCharaNameTextPanel);
        Assert.False(withPicture.Design.charaNameTextPanel!.GameObject.ActiveSelf);

        var boss = new StageFixture(11);
        var panel = boss.Design.charaNameTextPanel!;
        Assert.True(boss.Design.isUseCharaNameTextPanel);
        Assert.False(boss.Design.charaNameImage!.GameObject.ActiveSelf);
        Assert.Equal("제1장 보스", panel.headText!.Text);
        Assert.True(panel.headText.GameObject.ActiveSelf);
        Assert.False(panel.numText!.GameObject.ActiveSelf);

        // Calling SetData again must switch the same panel from its heading look to its number
        // look, hiding the one and showing the other.
        panel.SetData(70, "시계태엽 파수꾼", string.Empty);
        Assert.Equal("70", panel.numText.Text);
        Assert.True(panel.numText.GameObject.ActiveSelf);
        Assert.False(panel.headText.GameObject.ActiveSelf);
    }

    [Fact]
    public void StartPictureComesFromTheAppearColumnOrTheCharacterTemplate()
    {
        var f = new StageFixture(4);
        var own = ResourceStore.LoadSprite("Sprite/chara/chara_005");
        // Assert.Same would also pass for two nulls, so the picture must first be shown to exist.
        Assert.NotNull(own);
        Assert.Same(own, f.Design.GetCharaSprite());
        var mirror = ResourceStore.LoadSprite("Sprite/chara/appear_mirror");
        Assert.NotNull(mirror);
        // Stage level 4 takes the picture numbered 005, its level plus one; stage level 35 names
        // its own picture, which wins over the numbered one.
        Assert.Same(mirror, new StageFixture(35).Design.GetCharaSprite());
        Assert.Null(new StageFixture(71).Design.GetDeadRewardAnimationPrefab());
        Assert.NotNull(new StageFixture(70).Design.GetDeadRewardAnimationPrefab());
    }

    /// <summary>
    /// Gives a fixed item attack so that the HP formula can be checked without owning any
    /// artifacts.
    /// </summary>
    private sealed class FixedItemAttack : IItemAttackSource
    {
        private readonly decimal attack;
        public FixedItemAttack(decimal attack) { this.attack = attack; }
        public decimal GetTotalItemAttack() => attack;
    }
}
