using System.Collections.Concurrent;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>
/// Every track and effect as the game renders it: free of offset, the music at one loudness, and the
/// effects levelled by their role at the volumes the game plays them at.
/// </summary>
public class RenderedLoudnessTests : IClassFixture<RenderedLoudnessTests.RenderedSet>
{
    /// <summary>The whole set rendered once for the class, in parallel, and measured.</summary>
    public sealed class RenderedSet
    {
        public record Measure(double Lufs, double TruePeakDb, double OffsetDb, int Frames);

        public Dictionary<string, Measure> Music { get; }
        public Dictionary<string, Measure> Effects { get; }

        public RenderedSet()
        {
            const int rate = AudioContent.SampleRate;
            var music = new ConcurrentDictionary<string, Measure>();
            var effects = new ConcurrentDictionary<string, Measure>();
            var jobs = MusicCatalogue.Names.Select(n => (name: n, isMusic: true))
                .Concat(EffectCatalogue.Names.Select(n => (name: n, isMusic: false)))
                .OrderByDescending(j => j.isMusic) // long tracks first keep every core busy to the end
                .ToList();
            Parallel.ForEach(jobs, job =>
            {
                if (job.isMusic) music[job.name] = Take(AudioContent.RenderBgm(job.name, rate), 2, m => LoudnessMeter.Integrated(m, m[0].Length, rate, looped: true));
                else effects[job.name] = Take(AudioContent.RenderSe(job.name, rate), 1, m => LoudnessMeter.Effect(m[0], m[0].Length, rate));
            });
            Music = new Dictionary<string, Measure>(music);
            Effects = new Dictionary<string, Measure>(effects);
        }

        private static Measure Take(short[] pcm, int channels, Func<float[][], double> loudness)
        {
            var planes = LoudnessMeter.Planar(pcm, channels);
            double offset = planes.Max(p => Math.Abs(p.Average(v => (double)v)));
            return new Measure(loudness(planes), Db(PeakMeter.TruePeak(planes, planes[0].Length)), Db(offset), planes[0].Length);
        }
    }

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    // the volumes the game plays effects at (BallMoveObj, MoneyManager; the high-score counter ticks at 0.4); the rest at 1
    private static readonly Dictionary<string, double> PlayVolume = new() { ["hit"] = 0.7, ["money"] = 0.8, ["decision17"] = 0.4 };

    private readonly RenderedSet set;

    public RenderedLoudnessTests(RenderedSet set) => this.set = set;

    private double InPlay(string name) => set.Effects[name].Lufs + Db(PlayVolume.GetValueOrDefault(name, 1.0));

    [Fact]
    public void NoTrackOrEffectCarriesAnOffset()
    {
        Assert.Equal(MusicCatalogue.Names.Count, set.Music.Count);
        Assert.Equal(EffectCatalogue.Names.Count, set.Effects.Count);
        Assert.All(set.Music.Concat(set.Effects), s => Assert.True(s.Value.OffsetDb < -50, $"{s.Key}: offset {s.Value.OffsetDb:0.0} dBFS"));
    }

    [Fact]
    public void EveryTrackSitsAtTheMusicLoudnessUnderThePeakLimit()
    {
        double limit = Db(Pcm.PeakLimit) + 0.1; // 16-bit rounding
        Assert.All(set.Music, s =>
        {
            Assert.True(Math.Abs(s.Value.Lufs - Pcm.MusicLoudness) <= 1.0, $"{s.Key}: {s.Value.Lufs:0.0} LUFS");
            Assert.True(s.Value.TruePeakDb <= limit, $"{s.Key}: peak {s.Value.TruePeakDb:0.0} dBTP");
        });
    }

    [Fact]
    public void EffectsAreLevelledByTheirRole()
    {
        double limit = Db(Pcm.PeakLimit) + 0.1;
        Assert.All(set.Effects, s =>
        {
            var fx = EffectCatalogue.Effect(s.Key)!;
            Assert.True(Math.Abs(s.Value.Lufs - fx.Level) <= 0.5, $"{s.Key}: {s.Value.Lufs:0.0} LUFS for a level of {fx.Level}");
            Assert.True(s.Value.TruePeakDb <= limit, $"{s.Key}: peak {s.Value.TruePeakDb:0.0} dBTP");
        });

        string[] big = { "warp", "gacha_roll" };
        double loudestRest = set.Effects.Keys.Except(big).Max(InPlay);
        Assert.All(big, name => Assert.InRange(InPlay(name) - loudestRest, 3.0, 8.0));

        double cursors = (set.Effects["cursor7"].Lufs + set.Effects["cursor10"].Lufs) / 2;
        Assert.All(new[] { "menu1", "menu2" }, name => Assert.InRange(cursors - set.Effects[name].Lufs, 3.0, 5.0));

        // the sounds that come by the dozen are the quietest of all at the volumes they are played at
        double busiest = Math.Max(InPlay("hit"), InPlay("money"));
        Assert.All(set.Effects.Keys.Except(new[] { "hit", "money" }),
            name => Assert.True(InPlay(name) >= busiest + 0.5, $"{name} plays at {InPlay(name):0.0} LUFS, the hits and coins at {busiest:0.0}"));
    }
}
