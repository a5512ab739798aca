using JejakHuruf.Content.Testing;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>What the tracing step allocates in a level opened from the map, once the level has settled.</summary>
public class TracingAllocationTests
{
    // One frame per step, as the robot finger plays them, without the enumerator the robot's helper would allocate.
    private static void Play(TestHost t, List<FingerStep> steps)
    {
        for (var i = 0; i < steps.Count; i++) Play(t, steps[i]);
    }

    private static void Play(TestHost t, FingerStep s)
    {
        if (s.Action == FingerAction.Press)
        {
            t.MoveTo(s.At);
            t.Press(s.At);
        }
        else if (s.Action == FingerAction.Move) t.MoveTo(s.At);
        else t.Release(s.At);
    }

    [Fact]
    public void A_child_who_starts_the_first_stroke_and_lifts_halfway_again_and_again_costs_no_allocation_once_the_level_has_settled()
    {
        using var t = CatalogueWalk.Start();
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        var attempt = CatalogueWalk.Wobbly(ChildFinger.StopShort(glyph, shape.Owner, 0, 0.5f), new Random(3), 0.04f).ToList();
        Assert.Contains(attempt, s => s.Action == FingerAction.Move);

        // The first attempts make what stays: hint names, tweens of the markers, the lists that hold them.
        for (var i = 0; i < 40; i++) Play(t, attempt);
        t.Advance(3); // the hint comes back after each lift

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Play(t, attempt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // What the child sees: the stroke is begun and emptied each time, never completed, with its markers shown.
        Assert.False(shape.paths[0].completed);
        Assert.Equal(0, shape.paths[0].FillImage()!.FillAmount);
        Assert.Equal(0, gm.totalError);
        Assert.Equal(0, allocated);
    }

    // A silent backend that notes what played in room made beforehand, so that the record allocates nothing itself,
    // and how much the game had allocated when each sound started.
    private sealed class NotedSounds(Func<double> now) : IAudioBackend
    {
        private const int Room = 4096;
        private readonly string[] clips = new string[Room];
        private readonly float[] volumes = new float[Room];
        private readonly long[] allocatedAt = new long[Room];
        private readonly double[] ends = new double[Room];

        public int Count { get; private set; }

        public (string Clip, float Volume, long AllocatedAt) this[int i] => (clips[i % Room], volumes[i % Room], allocatedAt[i % Room]);

        public int Play(SoundClip clip, float volume, bool loop)
        {
            var at = Count++ % Room;
            allocatedAt[at] = GC.GetAllocatedBytesForCurrentThread();
            clips[at] = clip.Name;
            volumes[at] = volume;
            ends[at] = loop ? double.PositiveInfinity : now() + clip.Length;
            return Count;
        }

        public void Stop(int voice) => ends[(voice - 1) % Room] = 0;

        public bool IsPlaying(int voice) => voice > 0 && now() < ends[(voice - 1) % Room];

        public void SetVolume(int voice, float volume) { }
    }

    [Fact]
    public void A_child_who_traces_the_later_letters_of_a_word_with_a_wandering_finger_costs_no_allocation_once_the_first_letter_has_settled()
    {
        NotedSounds sounds = null!;
        using var t = NewApp(a =>
        {
            // A returning child whose settings hold the effects volume.
            a.Prefs.SetInt(PrefKeys.FirstTime, 1);
            a.Prefs.SetFloat(PrefKeys.SfxVolume, 0.6f);
            sounds = new NotedSounds(() => a.Host.Clock.Time);
            a.Host.SetService<IAudioBackend>(sounds);
        });
        var gm = OpenOwnWord(t, "BOLA");
        t.Advance(1);
        var praise = gm.correctSFXTest.Select(c => c.Name).ToHashSet();
        var style = new FingerStyle(Offset: 0.3f, Wobble: 0.4f, CutCorners: true);

        // Every letter: the first stroke begun and given up halfway, then a slide off the track, then the whole
        // letter with a finger off the centre line, wobbling and cutting the corners of the joined strokes.
        List<FingerStep> Attempt(Shape shape)
        {
            var glyph = EntryOf(shape).Glyph;
            var steps = ChildFinger.StopShort(glyph, shape.Owner, 0, 0.5f);
            steps.AddRange(ChildFinger.ScribbleOut(glyph, shape.Owner, 0, 0.5f, 4, 1));
            steps.Add(steps[^1] with { Action = FingerAction.Release });
            steps.AddRange(ChildFinger.Route(glyph, shape.Owner, style));
            return steps;
        }

        // The first letter makes what stays: the voices of the sounds, the kept routines of the praise, the lists.
        Play(t, Attempt(gm.shape!));
        t.Advance(2);

        for (var letter = 1; letter <= 2; letter++)
        {
            var shape = gm.shape!;
            var steps = Attempt(shape);
            var heard = sounds.Count;
            var errors = gm.totalError;
            t.Device.CapturedLog.Clear(); // the captured lines keep their room
            var costly = new List<string>();
            var finished = -1;
            var bannerIn = false;
            Assert.DoesNotContain(true, gm.flagComplimentIsPlaying); // the last praise is over
            for (var i = 0; i < steps.Count; i++)
            {
                var played = sounds.Count;
                var before = GC.GetAllocatedBytesForCurrentThread();
                Play(t, steps[i]);
                var after = GC.GetAllocatedBytesForCurrentThread();
                if (finished < 0 && gm.shape != shape)
                {
                    // The frame that finishes the letter builds the next one first; from its praise on, nothing more.
                    finished = i;
                    bannerIn = gm.flagComplimentIsPlaying.Contains(true);
                    for (var k = played; k < sounds.Count; k++)
                        if (praise.Contains(sounds[k].Clip) && after != sounds[k].AllocatedAt)
                            costly.Add($"after the praise of letter {letter}: {after - sounds[k].AllocatedAt} B");
                }
                else if ((finished < 0 || i != finished + 1) && after != before) // the next letter starts in the frame after
                {
                    costly.Add($"letter {letter} step {i} ({steps[i].Action}): {after - before} B");
                }
            }

            // What the child sees and hears: the slide off the track counted with the wrong sound, the letter
            // finished and the next one shown, praise at the stored effects volume with a banner moving in.
            Assert.True(finished >= 0, $"letter {letter} was not finished");
            Assert.All(shape.paths, p => Assert.Equal(1, p.FillImage()!.FillAmount));
            Assert.Equal(letter + 1, gm.countLetterComplete);
            Assert.Equal(errors + 1, gm.totalError);
            var heardNow = Enumerable.Range(heard, sounds.Count - heard).Select(k => sounds[k]).ToList();
            Assert.Contains(heardNow, s => s.Clip == "sfx-wrong");
            var praised = Assert.Single(heardNow, s => praise.Contains(s.Clip));
            Assert.Equal(0.6f, praised.Volume, 3);
            Assert.True(bannerIn, "a compliment banner moves in with the praise");
            Assert.True(costly.Count == 0, string.Join("; ", costly));
            t.Advance(2);
        }

        // The last letter finishes the word: with the three slides counted (B's ends on its own bowl, which is not the
        // stroke it left), two stars on top of the hundred a child starts with.
        Play(t, ChildFinger.Route(EntryOf(gm.shape!).Glyph, gm.shape!.Owner, style));
        t.Advance(14);
        Assert.Equal(3, gm.totalError);
        Assert.Equal(102, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }
}
