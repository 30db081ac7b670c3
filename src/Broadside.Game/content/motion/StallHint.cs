using _Game.Scripts;
using Broadside.Engine.Scenes;
using Tarnwick.Core;
using Tarnwick.Core.Platform;
using Tarnwick.Core.States;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// Tells a stalled level so: when for <see cref="QuietSeconds"/> of play no side has fired, and none of the
/// player's ships can reach the dinosaur's health alone (not even once grown to its limit) while together they
/// have the crew for it, the notice line says to chain them. Once a quiet spell; never in the first seconds of
/// play. Once the player fires, or the battle is decided or left, the line is taken back: the advice is done with.
/// Look only: it reads the battle and changes nothing of it.
/// </summary>
public sealed class StallHint : Component, ILateTick
{
    public const float QuietSeconds = 20f;

    public const string Hint = "Your ships together can beat it: chain them";

    // The start of the quiet spell already told of.
    private double? _toldFor;

    // The line as told and the stickmen the player had sent by then, while it may still be showing.
    private (string Line, int Sent)? _told;

    public DinasaurScript? Dinosaur { get; set; }

    public void OnLateTick()
    {
        var stats = BattleStats.Instance;
        if (_told is { } told && (stats is not { IsDecided: false } || stats.stickmenSent > told.Sent)) TakeBack();
        if (GameBrain.Instance?.StateBrain._currentState != GamePlayState.Instance) return;
        if (stats is not { QuietSince: { } quietSince, IsDecided: false } || Dinosaur is not { } dino) return;
        if (_toldFor == quietSince || World.Clock.TimeAsDouble - quietSince < QuietSeconds) return;
        if (!OnlyTogether(dino.health)) return;
        _toldFor = quietSince;
        _told = (GameText.Of(Hint), stats.stickmenSent);
        NoticeLine.Show(_told.Value.Line);
    }

    /// <summary>A restart or the menu replaces the level: its advice goes with it.</summary>
    protected override void OnDestroyed() => TakeBack();

    private void TakeBack()
    {
        if (_told is not { } told) return;
        _told = null;
        NoticeLine.Withdraw(told.Line);
    }

    /// <summary>
    /// Whether no one of the player's ships (each with the most it can grow to: a ship grows while its crew is at
    /// most its limit, so to one past it) reaches <paramref name="health"/>, while two or more do together. A plain
    /// walk, as it is asked at every frame of a long quiet spell.
    /// </summary>
    private static bool OnlyTogether(float health)
    {
        if (ShipManager.Instance is not { } manager || health <= 0f) return false;
        var ships = 0;
        var together = 0f;
        foreach (var ship in manager.ships)
        {
            if (!ship.Exists() || ship.color != manager.myColor) continue;
            if (MathF.Max(ship.StickCount, ship.spawnLimit + 1f) >= health) return false;
            together += MathF.Max(0f, ship.StickCount);
            ships++;
        }
        return ships >= 2 && together >= health;
    }
}
