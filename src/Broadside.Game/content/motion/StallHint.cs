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
/// play. Look only: it reads the battle and changes nothing of it.
/// </summary>
public sealed class StallHint : Component, ILateTick
{
    public const float QuietSeconds = 20f;

    public const string Hint = "Your ships together can beat it: chain them";

    // The start of the quiet spell already told of.
    private double? _toldFor;

    public DinasaurScript? Dinosaur { get; set; }

    /// <summary>Whether no one of <paramref name="crews"/> (each with the most it can grow to) reaches <paramref name="health"/>, while they do together.</summary>
    public static bool OnlyTogether(IReadOnlyList<(float Crew, float Most)> crews, float health)
    {
        if (crews.Count < 2 || health <= 0f) return false;
        var together = 0f;
        foreach (var (crew, most) in crews)
        {
            if (MathF.Max(crew, most) >= health) return false;
            together += MathF.Max(0f, crew);
        }
        return together >= health;
    }

    public void OnLateTick()
    {
        if (GameBrain.Instance?.StateBrain._currentState != GamePlayState.Instance) return;
        if (BattleStats.Instance is not { QuietSince: { } quietSince, IsDecided: false } || Dinosaur is not { } dino) return;
        if (_toldFor == quietSince || World.Clock.TimeAsDouble - quietSince < QuietSeconds) return;
        if (!OnlyTogether(PlayerCrews(), dino.health)) return;
        _toldFor = quietSince;
        NoticeLine.Show(GameText.Of(Hint));
    }

    private static List<(float Crew, float Most)> PlayerCrews()
    {
        var crews = new List<(float, float)>();
        if (ShipManager.Instance is not { } manager) return crews;
        foreach (var ship in manager.ships)
        {
            // A ship grows while its crew is at most its limit, so to one past it.
            if (ship.Exists() && ship.color == manager.myColor) crews.Add((ship.StickCount, ship.spawnLimit + 1f));
        }
        return crews;
    }
}
