using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.MiniGames;

/// <summary>What a mini-game's frames allocate once it has settled, played from the home panel like a child.</summary>
public class MiniGameAllocationTests
{
    // The question the game is on, as the robot counts them (one wrong press per question).
    private static int Question(MiniGameFlow flow) => flow switch
    {
        MiniGameMemoryMatching m => m.TotalLevelCompleted,
        QuestionGameFlow q => q.TotalCurrentQuestion,
        _ => 0,
    };

    // Plays like the robot child, a look for the next tap every quarter second, until the condition holds.
    private static void PlayUntil(TestHost t, MiniGameRobot robot, Func<bool> done, float seconds = 120)
    {
        for (var f = 0; f < seconds * 60 && !done(); f++)
        {
            if (f % 15 == 0 && robot.NextTap(t.Host) is { } at) t.Tap(at);
            else t.Step();
        }
        Assert.True(done(), "the game did not get there: " + string.Join(" | ", t.Log.TakeLast(6)));
    }

    [Theory]
    [InlineData("MiniGameKumpulHuruf", true)] // the fish wags, the letters bob in their bubbles, the next slot pulses
    [InlineData("MiniGameMemory", false)]
    [InlineData("MiniGameApaNamaSaya", false)]
    [InlineData("MiniGameSiapaSaya", true)] // the cards ride the belt
    public void A_game_left_alone_after_a_wrong_press_in_its_second_question_allocates_nothing_while_it_plays_on(string scene, bool moves)
    {
        using var t = new TestHost(SceneCatalog.Create(), seed: 11);
        SceneCatalog.RegisterServices(t.Host);
        MiniGameFixture.WalkFromHome(t, scene);
        var flow = t.Host.FindObjectOfType<MiniGameFlow>()!;

        // The first question played with a wrong press, then the second one up to its own wrong press.
        var robot = new MiniGameRobot(2);
        PlayUntil(t, robot, () => robot.WrongPressesLeft == 1);
        var first = Question(flow);
        PlayUntil(t, robot, () => robot.WrongPressesLeft == 0);
        Assert.True(Question(flow) > first);

        // The child looks on while the game answers the wrong press (the shake, the "try again", the cards turned
        // back) and, in some games, keeps its pictures moving: the frames from then on allocate nothing.
        t.Advance(3);
        var wrong = flow.TotalWrongAnswer;
        Assert.True(wrong >= 2, $"{wrong} wrong answers counted");
        var moving = Moving(t);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) t.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(scene, t.Host.ActiveScene!.Name);
        Assert.False(flow.IsGameOver);
        Assert.Equal(wrong, flow.TotalWrongAnswer);
        Assert.True(moving.Changed() == moves, moves ? "the game's pictures move on while the child looks" : "nothing moves");
        Assert.Equal(0, allocated);

        // And the game is still there to be played: the right answer takes it to its third question.
        var now = Question(flow);
        PlayUntil(t, robot, () => Question(flow) > now || flow.IsGameOver);
    }

    // The world positions of every shown object now, to tell whether the game moved them since.
    private sealed class Snapshot(List<(SceneObject Object, System.Numerics.Vector3 At)> places)
    {
        public bool Changed() => places.Exists(p => !p.Object.IsDestroyed && p.Object.Position != p.At);
    }

    private static Snapshot Moving(TestHost t)
    {
        var places = new List<(SceneObject, System.Numerics.Vector3)>();
        t.Host.VisitActive(o => places.Add((o, o.Position)));
        return new Snapshot(places);
    }
}
