using Broadside.Engine.Storage;
using Broadside.Engine.Tasks;
using Broadside.Engine.Tweens;
using Broadside.Game.Game.Daily;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Platform;
using Tarnwick.Core.Pool;
using Tarnwick.Core.States;

/// <summary>
/// The outcome: the level is lost once the player owns no ship, and won when the dinosaur tells so. It is decided
/// once, by whichever comes first: the dinosaur's death (its win is called half a second later) or a loss.
/// </summary>
public sealed partial class ShipManager
{
    public const float LoseCheckInterval = 1f;
    public const float WinPanelDelay = 1.15f;
    public const int AddedGoldStep = 100;

    /// <summary>The highest base reward a save may hold, far from overflowing the coins it is added to.</summary>
    public const int MaxAddedGold = 1_000_000_000;

    private const string KEY_ADDEDGOLD = "addedGold";

    private static readonly IntPreference AddedGoldKey = new(KEY_ADDEDGOLD, 0, 0, MaxAddedGold, OutOfRange.Clamp);

    public void StartCheckLose() => _checkTask = StartTask(CheckLoseTimer());

    public void StopCheckLose() => _checkTask?.Stop();

    public void CheckLose()
    {
        _isLose = true;
        foreach (var ship in ships)
        {
            if (ship.color == myColor) _isLose = false;
        }
        // A level whose dinosaur has fallen is won, whatever a capture in the last moments does; and while the
        // player's crews are still in the air, their landing may yet take a ship or fell the dinosaur.
        if (_isLose && !_once && !_isDinosaurDead && !PlayerCrewInAir()) LoseCondition();
    }

    /// <summary>Whether a stickman of the player's side is flying at a ship or thrown at the dinosaur.</summary>
    public bool PlayerCrewInAir()
    {
        if (PoolBrain.Instance is not { } pool) return false;
        foreach (var copy in pool.HandedOut(myColor))
        {
            if (copy.GetComponent<CharacterScript>() is { } stickMan && stickMan.pc.isFly) return true;
        }
        return LevelBrain.Instance?.currentLevelObject?.GetComponentInChildren<DinasaurScript>() is { } dino && dino.IsThrownAtBy(myColor);
    }

    public void LoseCondition()
    {
        _isLost = true;
        BattleStats.Instance?.End();
        DailySea.Instance?.Lost();
        GameBrain.Instance!.FailLevel();
    }

    /// <summary>Told by the dinosaur the moment it dies, before its win is called.</summary>
    public void DinosaurDied()
    {
        _isDinosaurDead = true;
        BattleStats.Instance?.End();
    }

    public void WinCondition()
    {
        // A lost level stays lost: a dinosaur that dies afterwards pays nothing.
        if (_once || _isLost) return;
        if (DailySea.Instance is { DayInPlay: not null } daily)
        {
            WinApart(daily);
            return;
        }
        // The win's coins and base reward are saved together with the advance to the next level: the action ends
        // when this level is replaced, and a game that ends first saves the advance with the win.
        Hold(PlatformServices.Preferences.BeginAction(finish: SaveAdvanceOfLevelInPlay));
        var coins = UpgradeManager.Instance!;
        World.Tweens.Value(0, addedGold, 1f, gold => UpgradeManager.Show(coins.successLevelCurrentGold, NumberText.Of(gold)))
            .SetDelay(WinPanelDelay);
        coins.CurrentCoin = coins.CurrentCoin + addedGold;
        coins.CurrentCoin = coins.CurrentCoin + BonusPaid;
        addedGold += AddedGoldStep;
        PlatformServices.Preferences.Set(AddedGoldKey, addedGold);
        if (LevelBrain.Instance?.currentLevel is { } level && BattleStats.Instance is { } stats)
        {
            stats.End();
            LevelRecords.SaveWin(level.templateObject.Name, stats.Seconds, stats.Stars);
        }
        Invoke(nameof(GetWinPanel), WinPanelDelay);
        _once = true;
    }

    /// <summary>A daily sea's win: its own records, and no gold, base reward or advance of the campaign's.</summary>
    private void WinApart(DailySea daily)
    {
        if (BattleStats.Instance is { } stats)
        {
            stats.End();
            daily.Won(stats.Seconds, stats.Stars);
        }
        Invoke(nameof(GetWinPanel), WinPanelDelay);
        _once = true;
    }

    public void GetWinPanel() => GameBrain.Instance!.SuccessLevel();

    private static void SaveAdvanceOfLevelInPlay()
    {
        if (LevelBrain.Instance is { currentLevel: not null } levels) levels.SaveAdvance();
    }

    protected override void OnCreated()
    {
        GamePlayState.Instance.Entered.Follow(this, StartCheckLose);
        GamePlayState.Instance.Exited.Follow(this, StopCheckLose);
        addedGold = PlatformServices.Preferences.Get(AddedGoldKey, addedGold);
    }

    private IEnumerator<Wait> CheckLoseTimer()
    {
        while (true)
        {
            CheckLose();
            yield return Wait.ForSeconds(LoseCheckInterval);
        }
    }
}
