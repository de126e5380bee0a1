/*
 * Simulates seven loops of 72 stages to check that the shipped tables keep the game's pace within
 * bounds. The test works out each stage's hp and reward and hands them to Economy.Fight, which
 * advances one second at a time through pops, artifacts, income, damage and purchases. One Economy
 * serves the whole run, so levels, money, artifacts and the fever gauge carry over, and stages
 * must be played in order.
 */
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Xunit.Abstractions;

namespace Quenlaroth.Tests.Stage;

/// <summary>
/// A second-by-second model of steady play over the shipped stage and status tables: something pops
/// every 5 s (every 0.5 s in a fever, which comes 180 s after the last one and lasts the fever time),
/// 7 in 10 pops are balls, 4 in 100 artifacts of the stage's window (drawn by their weight, each copy
/// adding its attack) and the rest coins, every ball hits and every coin and artifact is taken at once,
/// the first start lays 60 balls and 10 coins, and the player buys the cheapest level they can afford.
/// </summary>
public class BalanceTests
{
    private readonly ITestOutputHelper output;
    public BalanceTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void FirstLoopTakesAFewHoursAndNoStageStalls()
    {
        var status = new StageFixture(0).Status;
        var rows = new StageMasterTable();
        rows.Load();
        var items = new ItemMasterTable();
        items.Load();
        var sim = new Economy(status, items);
        var loopHours = new List<double>();
        for (int loop = 0; loop < 7; loop++)
        {
            double start = sim.Seconds, longest = 0;
            // The index counts from zero while table rows and Fight's stage count from one, hence
            // lv + 1 for those; the LevelDesignManager calls take the index itself.
            for (int lv = 0; lv < 72; lv++)
            {
                var row = rows.Get(lv + 1);
                decimal attack = sim.Param("attack");
                // A nonzero relative hp scales with the attack level held as the stage starts,
                // without artifacts: 50 times an attack of 20 gives 1000, up to the cap. Zero
                // selects the ordinary hp curve.
                decimal hp = row.attack_relative_hp != 0 ? SafeMath.Min(SafeMath.Mul(row.attack_relative_hp, attack), LevelDesignManager.MAX_HP_NUM)
                    : LevelDesignManager.GetMaxHp(lv, loop, row.hp, decimal.Parse(LevelDesignManager.DEFAULT_LOOP_HP_BASE), LevelDesignManager.DEFAULT_LOOP_HP_COEF);
                // Only rows that name a reward animation pay a clear bonus.
                decimal money = string.IsNullOrEmpty(row.reward_animation_prefab) ? 0m
                    : LevelDesignManager.GetClearBonusMoney(lv, loop, row.money, decimal.Parse(LevelDesignManager.DEFAULT_LOOP_REWARD_BASE), LevelDesignManager.DEFAULT_LOOP_REWARD_COEF);
                double took = sim.Fight(hp, money, lv + 1, loop);
                longest = Math.Max(longest, took);
                if (loop == 0 && lv % 12 == 11) output.WriteLine($"loop 0 stage {lv + 1}: {(sim.Seconds - start) / 3600:F2} h, levels {sim.Levels}");
            }
            double hours = (sim.Seconds - start) / 3600;
            loopHours.Add(hours);
            output.WriteLine($"loop {loop}: {hours:F2} h, longest stage {longest / 60:F1} min, levels {sim.Levels}");
            Assert.True(longest < 15 * 60, $"loop {loop}: a stage took {longest / 60:F1} min");
        }
        Assert.InRange(loopHours[0], 2.0, 6.0);
    }

    private sealed class Economy
    {
        private readonly StatusManager status;
        /// <summary>
        /// Levels start at 1 and the tables are lists from zero, so lookups use level - 1.
        /// </summary>
        private readonly Dictionary<string, int> lv = new() { ["attack"] = 1, ["moneyRate"] = 1, ["feverTime"] = 1 };
        private decimal wallet;
        private readonly ItemMasterTable items;
        /// <summary>
        /// The fixed seed makes the artifact draws repeat from run to run.
        /// </summary>
        private readonly Random draws = new(7);
        private decimal itemAttack;
        /// <summary>
        /// Fractions left over from whole pops, balls and artifacts, kept so that small rates add
        /// up across seconds and stages.
        /// </summary>
        private double popCarry, ballCarry, itemCarry;
        private int gauge, feverLeft;
        private int pendingBalls = 60, pendingCoins = 10;

        public Economy(StatusManager status, ItemMasterTable items) { this.status = status; this.items = items; }

        public double Seconds { get; private set; }
        public string Levels => $"attack {lv["attack"]}, moneyRate {lv["moneyRate"]}, feverTime {lv["feverTime"]}";

        public decimal Param(string id) => status.GetStatusMasterData(id).lvParamList[lv[id] - 1];

        /// <summary>Plays until the enemy falls; the seconds it took.</summary>
        public double Fight(decimal hp, decimal reward, int stage, int loop)
        {
            double from = Seconds;
            var window = items.GetStageNormalAvailableDataList(stage, loop);
            // A window with no weight skips the draws, yet its artifact pops still don't count as
            // coins.
            int windowWeight = window.Sum(m => m.pop_stage_weight);
            while (hp > 0)
            {
                double pops;
                if (feverLeft > 0) { pops = 2; feverLeft--; }
                else
                {
                    pops = 0.2;
                    // The gauge stands still during a fever. At 180 it resets, and the fever's
                    // faster pops begin with the next second.
                    if (++gauge >= 180) { gauge = 0; feverLeft = (int)Param("feverTime"); }
                }
                popCarry += pops;
                int n = (int)popCarry;
                popCarry -= n;
                // With no carry, three fever seconds of 2 pops give 1.4, 1.8 and 2.2, so 1, 1 and
                // 2 balls.
                ballCarry += n * 0.7;
                int balls = (int)ballCarry;
                ballCarry -= balls;
                balls += pendingBalls;
                itemCarry += n * 0.04;
                int found = (int)itemCarry;
                itemCarry -= found;
                for (int i = 0; i < found && windowWeight > 0; i++)
                {
                    int r = draws.Next(windowWeight);
                    // Weighted pick by subtraction: with weights 3 and 5, a draw of 4 leaves 1
                    // after the first and falls below zero at the second, which is taken.
                    foreach (var m in window) { if ((r -= m.pop_stage_weight) < 0) { itemAttack = SafeMath.Add(itemAttack, m.attack_num); break; } }
                }
                // The opening balls didn't come from pops, so they are taken out again. In the
                // very first second n is 0 and balls is 60, which leaves just the 10 opening
                // coins.
                int coins = n - (balls - pendingBalls) - found + pendingCoins;
                pendingBalls = pendingCoins = 0;
                wallet = SafeMath.Min(SafeMath.Add(wallet, coins * Param("moneyRate")), GameMoney.MAX_NUM);
                // Artifacts found this second already add to the damage. Damage beyond the
                // remaining hp is lost, as the next fight brings its own.
                hp -= SafeMath.Mul(balls, SafeMath.Add(Param("attack"), itemAttack));
                Seconds++;
                Shop();
                // Ends a fight that can't be won in a simulated day; the time returned then breaks
                // the test's 15-minute limit.
                if (Seconds - from > 24 * 3600) break;
            }
            wallet = SafeMath.Min(SafeMath.Add(wallet, reward), GameMoney.MAX_NUM);
            // The reward is spent before returning, so the next stage's relative hp sees the
            // raised attack.
            Shop();
            return Seconds - from;
        }

        private void Shop()
        {
            while (true)
            {
                string? best = null;
                decimal bestCost = 0;
                foreach (var id in lv.Keys)
                {
                    var costs = status.GetStatusMasterData(id).requireLvUpMoneyList;
                    // The cost list holds one entry per step up, so with 3 entries level 4 is the
                    // top and is passed over.
                    if (lv[id] > costs.Count) continue;
                    var cost = costs[lv[id] - 1];
                    if (best == null || cost < bestCost) { best = id; bestCost = cost; }
                }
                // If the cheapest level is too dear, so are the others. A null best means
                // everything is at its top.
                if (best == null || bestCost > wallet) return;
                wallet -= bestCost;
                lv[best]++;
            }
        }
    }
}
