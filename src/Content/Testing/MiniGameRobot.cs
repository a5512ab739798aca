using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using TracingPackage;

namespace JejakHuruf.Content.Testing;

/// <summary>
/// Plays a mini-game the way a child does, one tap at a time: never on the middle of a card, now and then on a wrong
/// one (as many wrong presses as it is given, one per question), and it waits for the game between taps (a fish still
/// swimming, a pair being judged, a card not yet on screen). Tests, benchmarks and the demo ask it where to tap next.
/// </summary>
public sealed class MiniGameRobot
{
    private readonly Dictionary<SceneObject, double> firstSeen = new();
    private int questionOfLastWrong = -1;

    /// <summary>Creates a robot that makes some wrong presses in the game.</summary>
    public MiniGameRobot(int wrongPresses = 0) => WrongPressesLeft = wrongPresses;

    /// <summary>Wrong presses still to make.</summary>
    public int WrongPressesLeft { get; private set; }

    /// <summary>Where a child's finger lands on a card: a little off its middle.</summary>
    public static readonly Vector2 OffCentre = new(0.28f, -0.22f);

    /// <summary>Whether the scene holds a mini-game that is not over yet.</summary>
    public static bool IsPlaying(GameHost host) => host.FindObjectOfType<MiniGameFlow>() is { IsGameOver: false };

    /// <summary>The world point to tap next, or null while there is nothing to do yet.</summary>
    public Vector2? NextTap(GameHost host)
    {
        var flow = host.FindObjectOfType<MiniGameFlow>();
        if (flow == null || flow.IsGameOver) return null;
        return flow switch
        {
            MiniGameKumpulHuruf g => Collect(host, g),
            MiniGameMemoryMatching g => Memory(g),
            MiniGameSiapaNamaSaya g => Naming(host, g),
            MiniGameSiapaSayaController g => WhoAmI(host, g),
            _ => null,
        };
    }

    private Vector2? Collect(GameHost host, MiniGameKumpulHuruf g)
    {
        var fish = host.FindObjectOfType<PlayerMovePointClick>()?.playerGo;
        if (fish == null || IsMoving(fish) || g.parentAnswer == null) return null;
        var cards = Live(g.parentAnswer).Where(c => c.Get<Collider>() is { Enabled: true }).ToList();
        if (cards.Count == 0) return null;
        var wrong = cards.FirstOrDefault(c => c.Get<FlashCardKumpulHuruf>()!.letter != g.currentQuestionLetter);
        if (wrong != null && TakeWrong(g.TotalCurrentQuestion)) return At(wrong);
        var right = cards.FirstOrDefault(c => c.Get<FlashCardKumpulHuruf>()!.letter == g.currentQuestionLetter);
        if (right == null) return null;
        // A long swim is done in two taps: the child stops short and taps again.
        var from = new Vector2(fish.Position.X, fish.Position.Y);
        var to = At(right);
        return Vector2.Distance(from, to) > 5 ? from + (to - from) * 0.55f : to;
    }

    private Vector2? Memory(MiniGameMemoryMatching g)
    {
        if (g.flagIsChecking) return null;
        var down = g.Cards.Where(c => c is { IsDestroyed: false, ActiveSelf: true } && c.LocalScale.X > 0.55f && !c.Get<FlashCardMemoryMatching>()!.flagSelected).Select(c => c!).ToList();
        if (down.Count == 0) return null;
        if (!g.flagFirstCardSelected) return At(down[0]);
        var open = g.Cards[g.tempFirstChildIndex];
        var id = open?.Get<FlashCardMemoryMatching>()!.id ?? -1;
        var wrong = down.FirstOrDefault(c => c.Get<FlashCardMemoryMatching>()!.id != id);
        if (wrong != null && TakeWrong(g.TotalLevelCompleted)) return At(wrong);
        var partner = down.FirstOrDefault(c => c.Get<FlashCardMemoryMatching>()!.id == id);
        return partner == null ? null : At(partner);
    }

    private Vector2? Naming(GameHost host, MiniGameSiapaNamaSaya g)
    {
        if (g.parentAnswer == null) return null;
        var cards = Live(g.parentAnswer).ToList();
        var right = cards.FirstOrDefault(c => c.Get<FlashCardSiapaNamaSaya>()!.id == g.QuestionId && c.Get<Collider>() is { Enabled: true });
        if (right == null || !Settled(host, right)) return null;
        var wrong = cards.FirstOrDefault(c => c.Get<FlashCardSiapaNamaSaya>()!.id != g.QuestionId);
        if (wrong != null && TakeWrong(g.TotalCurrentQuestion)) return At(wrong);
        return At(right);
    }

    private Vector2? WhoAmI(GameHost host, MiniGameSiapaSayaController g)
    {
        if (g.parentAnswer == null) return null;
        var (min, max) = Viewport.VisibleWorld(host);
        bool OnScreen(SceneObject c) => c.Position.X > min.X + 1.5f && c.Position.X < max.X - 1.5f;
        var cards = Live(g.parentAnswer).ToList();
        var right = cards.FirstOrDefault(c => c.Get<FlashCardSiapaSaya>()!.id == g.QuestionId && c.Get<Collider>() is { Enabled: true });
        if (right == null) return null;
        // Aim a little ahead of a riding card: it moves on while the finger comes down.
        var ahead = new Vector2(MathF.Sign((g.endPoint?.Position.X ?? 0) - (g.startPoint?.Position.X ?? 0)) * 0.55f, OffCentre.Y);
        Vector2 Aim(SceneObject c) => new Vector2(c.Position.X, c.Position.Y) + ahead;
        var wrong = cards.FirstOrDefault(c => c.Get<FlashCardSiapaSaya>()!.id != g.QuestionId && OnScreen(c));
        if (wrong != null && TakeWrong(g.TotalCurrentQuestion)) return Aim(wrong);
        return OnScreen(right) ? Aim(right) : null;
    }

    /// <summary>Plays in a headless host until the game is over, looking for its next tap every quarter second; false when time ran out.</summary>
    public bool PlayToGameOver(TestHost t, float seconds = 240)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += 0.25f)
        {
            if (!IsPlaying(t.Host)) return true;
            if (NextTap(t.Host) is { } at) t.Tap(at);
            t.Advance(0.25f);
        }
        return !IsPlaying(t.Host);
    }

    private bool TakeWrong(int question)
    {
        if (WrongPressesLeft <= 0 || question == questionOfLastWrong) return false;
        questionOfLastWrong = question;
        WrongPressesLeft--;
        return true;
    }

    // Cards whose places may still be mixed in the frame after they appear are left alone for a moment.
    private bool Settled(GameHost host, SceneObject card)
    {
        if (!firstSeen.TryGetValue(card, out var t))
        {
            firstSeen[card] = host.Clock.Time;
            return false;
        }
        return host.Clock.Time - t > 0.2;
    }

    private static IEnumerable<SceneObject> Live(SceneObject parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.IsDestroyPending && c.ActiveInHierarchy) yield return c;
        }
    }

    private static bool IsMoving(SceneObject o) => o.Get<TweenSet>()?.All.Any(t => t.IsPlaying) ?? false;

    private static Vector2 At(SceneObject card) => new Vector2(card.Position.X, card.Position.Y) + OffCentre;
}
