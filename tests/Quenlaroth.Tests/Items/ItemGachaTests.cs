/*
 * Tests the gacha from the draw to the closing of its result panel, on a field with a small
 * catalogue of its own in place of the shipped one. ExecGacha draws, stores the artifacts and
 * fills saveResultItemList at once; the reveal then plays while the host's time runs, until the
 * result buttons appear. Tests of the draw therefore look at the lists and counts straight away,
 * while tests of the display first wait with RunUntilButtons. Stage bundles the field, the item
 * manager and the gacha manager, and gives each catalogue a separate resource path.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Items;

public class ItemGachaTests
{
    // A common rarity-1 artifact weighted far above a single rarity-3 one, a rarity-2 one, and one left out of the gacha.
    private const string Catalogue = """
        id,name,rarity,image,description,attack_num,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_condition_num,pop_gacha_weight,ios_url,an_url,hint_image
        1,A,2,item_001,,10,1,10,0,0,,0,5,,,hint_001
        2,B,3,item_002,,5.5,1,10,0,0,,0,1,,,hint_002
        3,C,1,item_003,,1,1,10,0,0,,0,1000,,,hint_003
        4,D,1,item_004,,1,1,10,0,0,,0,0,,,hint_004
        """;

    /// <summary>
    /// Numbers the catalogue paths across all tests of the class, so one stage does not register
    /// its text over another's.
    /// </summary>
    private static int fixtureCount;

    private sealed class Stage
    {
        /// <summary>
        /// The store callback is handed to the field fixture, so a test can put owned artifacts in
        /// place before the item manager is used.
        /// </summary>
        public Stage(string catalogue = Catalogue, Action<Quenlaroth.Tests.Support.GameHarness>? store = null)
        {
            // Has to come first: the two lookups below find components that exist once the field
            // has been built.
            Field = new FieldFixture(store: store);
            Items = Component.FindObjectOfType<ItemManager>()!;
            Gacha = Component.FindObjectOfType<ItemGachaManager>()!;
            // Interlocked keeps the number unique even if stages are created on several threads.
            string path = "Test/GachaMaster/" + Interlocked.Increment(ref fixtureCount);
            // Line ends are turned into CRLF, so the catalogue reader has to cope with them.
            ResourceStore.RegisterText(path, () => catalogue.Replace("\n", "\r\n"));
            Items.LoadCatalogue(path);
        }

        public FieldFixture Field { get; }
        public ItemManager Items { get; }
        public ItemGachaManager Gacha { get; }
        public Quenlaroth.Engine.Headless.HeadlessHost Host => Field.Game.Host;

        /// <summary>
        /// True once the result buttons are visible, which marks the end of the reveal; false if
        /// that takes more than 20 seconds, so callers must assert it.
        /// </summary>
        public bool RunUntilButtons() => Host.RunUntil(() => Gacha.gachaResultButtonContainer!.ActiveSelf, 20);

        /// <summary>
        /// Destroyed objects are left out. The order of the list is kept, and tests rely on it to
        /// match objects with draws by index.
        /// </summary>
        public List<GameObject> Created(string name) => Gacha.saveDestroyObjList.Where(o => o.Name == name && !o.IsDestroyed).ToList();
    }

    /// <summary>
    /// Writes the count straight into the store under the artifact's key, without a draw.
    /// </summary>
    private static void Own(Quenlaroth.Tests.Support.GameHarness g, int id, int count) => g.Store.SetInt("itemHaveNum_" + id, count);

    [Fact]
    public void AThreeDrawGivesTheRarityThreeFirstWhileOneIsLeftAndANormalDrawOtherwise()
    {
        // Several seeds, because one hit could be luck: the weights are 5, 1, 1000 and 0, so an
        // ordinary draw gives artifact 2 about once in 1006.
        for (int seed = 0; seed < 8; seed++)
        {
            var s = new Stage();
            // Set after the stage is built and right before the draw, so a seed leads to the same
            // draws on each run.
            Quenlaroth.Engine.Platform.Services.Random = new Quenlaroth.Engine.Platform.SeededRandom(seed);
            s.Gacha.ExecGacha(3);
            Assert.Equal(2, s.Gacha.saveResultItemList[0].id);
            Assert.Equal(3, s.Gacha.saveResultItemList.Count);
        }

        // no rarity 3 left to give: the first draw is an ordinary one, here the heavy common artifact
        var none = new Stage(store: g => Own(g, 2, ItemManager.MAX_HAVE_NUM));
        // Artifact 2 is the catalogue's sole rarity 3 and is owned to the limit, so there is
        // nothing left for the forced draw to give.
        Assert.False(none.Items.IsRemainGachaItemForceRarity(3));
        none.Gacha.ExecGacha(3);
        Assert.All(none.Gacha.saveResultItemList, r => Assert.NotEqual(2, r.id));
        Assert.Equal(3, none.Gacha.saveResultItemList[0].id);
    }

    [Fact]
    public void AWeightOfZeroIsNeverDrawnAndEveryDrawIsOwnedAtOnce()
    {
        const string twoItems = """
            id,name,rarity,image,description,attack_num,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_condition_num,pop_gacha_weight,ios_url,an_url,hint_image
            1,A,1,item_001,,1,1,10,0,0,,0,5,,,
            2,B,3,item_002,,1,1,10,0,0,,0,0,,,
            """;
        // The rarity-3 artifact has weight 0 here, so even the first of three draws, which prefers
        // that rarity, must not give it.
        var s = new Stage(twoItems);
        var pages = new List<string>();
        // The instance is static and would outlive the test, so the finally block sets it back to
        // null even when an assertion fails.
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        try
        {
            for (int i = 0; i < 10; i++)
            {
                // Draws again without closing the panel or letting time pass; ownership must not
                // depend on the reveal.
                s.Gacha.ExecGacha(3);
                Assert.All(s.Gacha.saveResultItemList, r => Assert.Equal(1, r.id));
            }
        }
        finally { GoogleAnalytics.instance = null; }
        Assert.Equal(30, s.Items.GetItemHaveNum(1));
        Assert.Equal(0, s.Items.GetItemHaveNum(2));
        Assert.Equal(30, pages.Count(p => p == "/Gacha/GetItem/1"));
        // Ten rounds of three are 30 copies of artifact 1. The weight-0 artifact adds nothing to
        // what remains, or the figure would be higher by its own limit.
        Assert.Equal(ItemManager.MAX_HAVE_NUM - 30, s.Items.GetGachaRemainItemHaveNum());
        Assert.True(s.Gacha.IsCanExecGacah(3));
    }

    [Fact]
    public void ANewArtifactDrawnTwiceIsNewOnBothResultsAndOneOwnedBeforeOnNone()
    {
        const string single = """
            id,name,rarity,image,description,attack_num,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_condition_num,pop_gacha_weight,ios_url,an_url,hint_image
            1,A,2,item_001,,10,1,10,0,0,,0,5,,,
            """;
        // With a single artifact in the catalogue both draws are bound to give the same one.
        var s = new Stage(single);
        s.Gacha.ExecGacha(2);
        Assert.True(s.RunUntilButtons());
        // Takes the part after the last slash of the template's path, which is the name the
        // created object carries.
        var texts = s.Created(ItemGachaManager.ATTACK_TEXT_PATH[(ItemGachaManager.ATTACK_TEXT_PATH.LastIndexOf('/') + 1)..]);
        Assert.Equal(2, texts.Count);
        // Whether an artifact is new is judged by what was owned before the round, so the second
        // copy is marked as well.
        Assert.All(texts, t => Assert.True(t.Transform.FindDeep(ItemGachaManager.NEW_CHILD)!.GameObject.ActiveSelf));
        Assert.All(texts, t => Assert.Equal("A", t.Transform.FindDeep(ItemGachaManager.NAME_CHILD)!.GameObject.GetComponent<Quenlaroth.Engine.UI.Label>()!.Text));
        // the counters have counted up to the artifact's attack
        Assert.All(texts, t => Assert.Equal(10m, t.GetComponent<NumTextUpdater>()!.value));

        // Closing clears the objects of the first round; without it, Created would find those
        // texts too.
        s.Gacha.OnButtonClick("close");
        s.Gacha.ExecGacha(1);
        Assert.True(s.RunUntilButtons());
        var again = Assert.Single(s.Created("GachaAttackNumTextObj"));
        // Two copies were owned before this round, so the mark stays hidden.
        Assert.False(again.Transform.FindDeep(ItemGachaManager.NEW_CHILD)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ResultsStandAtTheirPlacesWithTheirPicturesAndOnlyRarityThreeKeepsItsRays()
    {
        var one = new Stage();
        one.Gacha.ExecGacha(1);
        Assert.True(one.RunUntilButtons());
        var single = Assert.Single(one.Created("GachaResult"));
        // The places depend on the number of results: a lone one stands in the centre, while two
        // are set apart.
        Assert.Equal(Vector3.Zero, single.Transform.Position);

        var two = new Stage();
        two.Gacha.ExecGacha(2);
        Assert.True(two.RunUntilButtons());
        var results = two.Created("GachaResult");
        Assert.Equal(new[] { new Vector3(0, 200, 0), new Vector3(-180, -150, 0) }, results.Select(r => r.Transform.Position));

        var three = new Stage();
        // Remembers the length of the log, so warnings from building the stage are not blamed on
        // the reveal.
        int logged = three.Host.Log.Lines.Count;
        three.Gacha.ExecGacha(3);
        Assert.True(three.RunUntilButtons());
        // every template, clip target, key-frame receiver and picture of the reveal was found
        var warnings = three.Host.Log.Lines.Skip(logged).Where(l => l.Level >= Quenlaroth.Engine.Platform.LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        var shown = three.Created("GachaResult");
        for (int i = 0; i < 3; i++)
        {
            var item = three.Gacha.saveResultItemList[i];
            var picture = shown[i].Transform.FindDeep(ItemGachaManager.PICTURE_CHILD)!.GameObject.GetComponent<Quenlaroth.Engine.Rendering.SpriteRenderer>()!.Sprite;
            // Compares the sprite object itself, so the picture has to come from the same load
            // path and not just look alike.
            Assert.Same(ResourceStore.LoadSprite("Sprite/item/" + item.image), picture);
            Assert.Equal(item.rarity == 3, shown[i].Transform.FindDeep(ItemGachaManager.LIGHT_CHILD)!.GameObject.ActiveSelf);
        }
        // each rarity reveal sits half a unit under its result, the attack text 0.35 lower on the result layer
        var rarities = three.Gacha.saveDestroyObjList.Where(o => o.Name.StartsWith("GachaRarity", StringComparison.Ordinal)).ToList();
        // One rarity reveal per result, in the order of the draws.
        Assert.Equal(three.Gacha.saveResultItemList.Select(r => "GachaRarity" + r.rarity), rarities.Select(r => r.Name));
        // (the rarity-3 reveal shakes, and settles back to within rounding of its place)
        Assert.True(Vector3.Distance(new Vector3(0, 150, 0), rarities[0].Transform.Position) < 0.01f);
        // The first reveal is at height 150 and a distance of 0.35 is 35 on this scale, which
        // gives 115.
        Assert.Equal(new Vector3(0, 115, 0), three.Created("GachaAttackNumTextObj")[0].Transform.Position);
    }

    [Fact]
    public void ShareTextsNameEachResultWithItsStarsAndTheSummedAttack()
    {
        var s = new Stage();
        // The results are set by hand, so the text does not depend on a draw.
        s.Gacha.saveResultItemList = new List<ItemMaster> { s.Items.GetItemMasterData(1), s.Items.GetItemMasterData(2) };
        // The summed attack is 10 + 5.5 = 15.5. The plus sign comes from the template and is not
        // part of the replacement for [p2].
        Assert.Equal("『A(★2)』『B(★3)』 +" + NumStringConverter.NumConvertToDispString(15.5m), s.Gacha.GetShareReplaceText("[p1] +[p2]"));
    }

    [Fact]
    public void TheRevealHoldsTheFieldAndTheMusicAndClosingGivesBackTheStagesMusicOrTheFevers()
    {
        foreach (bool fever in new[] { false, true })
        {
            var s = new Stage();
            var feverState = new FakeFeverState { isFever = fever };
            // The gacha asks this fake on closing, so the fever case needs no real fever.
            s.Gacha.feverManager = feverState;
            Assert.True(s.Field.Stage.IsCanTapStageObj());
            s.Gacha.ExecGacha(3);
            Assert.False(s.Field.Stage.IsCanTapStageObj());
            s.Host.RunSeconds(2);
            // Checked while the reveal is on; the same channel must hold another clip after the
            // close.
            Assert.Equal(ItemGachaManager.GACHA_BGM, AudioManager.Instance!.currentMusicChannel!.Clip!.Name);
            Assert.True(s.RunUntilButtons());
            // the platform shares: LINE and share are offered above the close button
            Assert.True(s.Gacha.lineButton!.GameObject.ActiveSelf);
            Assert.True(s.Gacha.twitterButton!.GameObject.ActiveSelf);
            Assert.True(s.Gacha.closeButton!.GameObject.ActiveInHierarchy);

            // Closing empties both lists, hides the canvas and frees the field immediately,
            // without more steps of the host.
            s.Gacha.closeButton.Click();
            Assert.Empty(s.Gacha.saveDestroyObjList);
            Assert.Empty(s.Gacha.saveResultItemList);
            Assert.False(s.Gacha.gachaResultCanvas!.ActiveSelf);
            Assert.True(s.Field.Stage.IsCanTapStageObj());
            string expected = fever ? ItemGachaManager.FEVER_BGM : s.Field.Stage.GetMainBgmName();
            Assert.Equal(expected, AudioManager.Instance!.currentMusicChannel!.Clip!.Name);
            // Leaves time for anything the reveal had still scheduled, then makes sure no gacha
            // animation is left.
            s.Host.RunSeconds(3);
            Assert.DoesNotContain(Component.FindObjectsOfType<Quenlaroth.Game.Presentation.Animation>(), a => a.GameObject.Name.StartsWith("Gacha", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ARevealCutShortByAClearLosesNothing()
    {
        var s = new Stage();
        s.Gacha.ExecGacha(3);
        // Copied as ids now, because hiding the panel may empty the result list.
        var drawn = s.Gacha.saveResultItemList.Select(r => r.id).ToList();
        s.Host.RunSeconds(3.5);
        // The cut has to happen in the middle; with a finished reveal the test would show nothing.
        Assert.True(s.Gacha.IsRevealRunning);

        s.Gacha.ForceHidePanel();
        Assert.False(s.Gacha.IsShowingPanel);
        // Runs past the time the reveal had left: steps that were not cancelled would create
        // animations or bring up the buttons.
        s.Host.RunSeconds(5);
        Assert.DoesNotContain(Component.FindObjectsOfType<Quenlaroth.Game.Presentation.Animation>(), a => a.GameObject.Name.StartsWith("Gacha", StringComparison.Ordinal));
        Assert.False(s.Gacha.gachaResultButtonContainer!.ActiveSelf);
        // Compares per artifact, so repeats count: draws of 2, 3 and 3 require one copy of
        // artifact 2 and two of artifact 3.
        foreach (var id in drawn.Distinct()) Assert.Equal(drawn.Count(d => d == id), s.Items.GetItemHaveNum(id));
        // saved as they were drawn: a fresh stage on the same store still has them
        Assert.Equal(drawn.Count, Enumerable.Range(1, 4).Sum(id => s.Field.Game.Store.GetInt("itemHaveNum_" + id, 0)));
    }

    [Fact]
    public void TheDeveloperKeyStartsAThreeDrawGachaOnTheBattleScreen()
    {
        var s = new Stage();
        var key = Quenlaroth.Game.Debug.GachaDebugKey.Install(s.Host.Runtime);
        s.Host.PressKey(Quenlaroth.Game.Debug.GachaDebugKey.KEY);
        Assert.True(s.Gacha.IsShowingPanel);
        Assert.Equal(3, s.Gacha.saveResultItemList.Count);
        // pressed again during the reveal, it leaves the running one alone
        s.Host.PressKey(Quenlaroth.Game.Debug.GachaDebugKey.KEY);
        Assert.Equal(3, s.Gacha.saveResultItemList.Count);
        // The result list would have three entries after a second draw as well; the owned total
        // would be 6, so this is the check that shows the key was ignored.
        Assert.Equal(3, Enumerable.Range(1, 4).Sum(id => s.Items.GetItemHaveNum(id)));
        Assert.False(key.IsDestroyed);
    }
}
