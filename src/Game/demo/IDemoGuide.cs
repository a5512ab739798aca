using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;

namespace TracingPackage;

/// <summary>What the self-playing demo asks of the game's content: how to trace a character and where to tap in a mini-game.</summary>
public interface IDemoGuide
{
    /// <summary>The finger steps that trace the character whose copy stands at <paramref name="shapeRoot"/>; null when it is not a known character.</summary>
    IEnumerable<FingerStep>? RouteOf(SceneObject shapeRoot);

    /// <summary>Whether the scene shown holds a mini-game that is not over yet.</summary>
    bool InMiniGame(GameHost host);

    /// <summary>The world point to tap next in the mini-game, or null while there is nothing to do yet.</summary>
    Vector2? NextMiniGameTap(GameHost host);

    /// <summary>A new scene opened: forget what was learnt in the last one.</summary>
    void SceneChanged();
}
