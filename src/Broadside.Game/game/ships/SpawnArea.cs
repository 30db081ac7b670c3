using System.Numerics;
using Broadside.Engine.Collections;
using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.UI;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.Pool;
using Tarnwick.Core.States;
using Tarnwick.Core.Sounds;

namespace _Game.Scripts;

/// <summary>
/// A ship: its side, its crew count with the stickmen that show it on the deck's places, the growth of the crew
/// while the level is played, and what a landing stickman does to the count and the side.
/// </summary>
public sealed partial class SpawnArea : Component
{
    /// <summary>The shortest wait between two growth steps, however far the rate upgrade has lowered <see cref="spawnRate"/>.</summary>
    public const float MinimumGrowthWait = 0.1f;

    private const float GrowthPauseShare = 0.8f;

    public float spawnRate;
    public Enum_PoolObject color;
    public List<SceneObject> stickManList = new();
    private float _stickCount;
    public List<SpawnPoint> spawnPoint = new();
    public SceneObject? canvas;
    public TextLabel? text;
    private TimedTask? _spawnTask;
    // Started by the dinosaur attack; the attack order and the end of play stop it.
    private TimedTask? _dinoAttackTask;
    private TimedTask? _attackTask;
    // The volley being fired, and the one a pause stopped, which the return to play takes up again.
    private Volley? _volley;
    private Volley? _heldVolley;
    public Transform? cannon;
    public Transform? cannonShootPoint;
    public AnimationController? shipAnimator;
    public MeshRenderer? mat2;
    public Color splashColor;
    public float startCount;
    public bool isAttack;
    public bool isPointerOver;
    /// <summary>Game time of the last enemy landing here, kept in double as the clock is: pauses are measured from it.</summary>
    public double lastAttackTime;
    public int spawnLimit;
    private float _currentStickCount;
    public float stickCountAmount;
    public int stickCountLevel;
    public float rateAmount;
    public int rateTextLevelNumber;
    public float startRate;
    public float bonusAmount;
    public int bonusLevelNumber;
    public bool isSelected;

    public int SpawnCount => spawnPoint.Count;

    /// <summary>The crew count; every change goes through here, so the label always shows it.</summary>
    public float StickCount
    {
        get => _stickCount;
        set
        {
            if (text is not null) text.Text = NumberText.Of(value);
            _stickCount = value;
        }
    }

    private static PoolBrain Pool => PoolBrain.Instance!;

    public void LoadListForStickMAn(float startedCount)
    {
        // The stickmen are only forgotten here, not handed back; their places keep pointing at them.
        while (stickManList.Count > 0)
        {
            var character = stickManList[0].GetComponent<CharacterScript>();
            if (character?.mySpawnPoint is not null) character.mySpawnPoint = null;
            stickManList.RemoveAt(0);
        }
        for (var i = 0; i < startedCount; i++) SpawnStickMan();
        StickCount = startedCount;
    }

    public void SpawnStickMan()
    {
        var free = FirstFreePlace();
        if (free is not null)
        {
            var stickMan = Pool.SpawnObject(color, LevelBrain.Instance!.currentLevelObject!.Transform);
            stickManList.Add(stickMan);
            stickMan.Transform.Position = free.Transform.Position;
            stickMan.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            Link(free, stickMan);
        }
        StickCount = StickCount + 1;
    }

    /// <summary>Play begins or goes on: the crew grows, and a volley that a pause stopped goes on from where it was.</summary>
    public void StartSpawnTask()
    {
        _spawnTask = StartTask(Spawn());
        if (_heldVolley is not { } held) return;
        _heldVolley = null;
        var resumed = StartTask(FireCrew(held));
        if (held is DinosaurAttack) _dinoAttackTask = resumed;
        else _attackTask = resumed;
    }

    /// <summary>The wait before the next growth step: an enemy's is stretched or shortened by the difficulty.</summary>
    private float GrowthWait =>
        color == ShipManager.Instance!.myColor || color == Enum_PoolObject.PinkCharacter ? spawnRate : spawnRate * DifficultyScale.GrowthWait(DifficultyScale.Current);

    public IEnumerator<Wait> Spawn()
    {
        while (true)
        {
            yield return Wait.ForSeconds(MathF.Max(GrowthWait, MinimumGrowthWait));
            if (!MayGrow()) continue;
            if (stickManList.Count < SpawnCount)
            {
                var stickMan = Pool.SpawnObject(color, Transform);
                stickManList.Add(stickMan);
                var free = FirstFreePlace();
                if (free is not null)
                {
                    stickMan.Transform.Position = free.Transform.Position;
                    Link(free, stickMan);
                }
            }
            StickCount = StickCount + 1;
        }
    }

    /// <summary>
    /// Play has stopped (a pause or the end of the level): the ship's tasks end and it no longer counts as attacking.
    /// A volley under way is held with the time left before its next shot: a pause stands the clock still, so a
    /// return to play takes it up again as though the pause had not been; play that does not come back drops it.
    /// </summary>
    public void GameExit()
    {
        _spawnTask?.Stop();
        if (_volley is { } firing && (_attackTask?.IsRunning == true || _dinoAttackTask?.IsRunning == true))
        {
            firing.pausedBeforeNextShot = (float)Math.Max(0d, firing.nextShotAt - Clock.TimeAsDouble);
            _heldVolley = firing;
        }
        _attackTask?.Stop();
        _dinoAttackTask?.Stop();
        isAttack = false;
    }

    public void ToggleCanvas(bool active)
    {
        canvas?.SetActive(active);
        isSelected = active;
    }

    /// <summary>One stickman of side <paramref name="gelenColor"/> has landed here: a friend counts up, an enemy down, and at 0 the ship is his.</summary>
    public void UpdateCharacters(Enum_PoolObject gelenColor)
    {
        var sounds = SoundBrain.Instance;
        if (gelenColor == color)
        {
            StickCount = StickCount + 1;
            sounds?.PlaySound(Enum_Sounds.LandReinforce);
        }
        else
        {
            StickCount = StickCount - 1;
            _currentStickCount -= 1;
            sounds?.PlaySound(Enum_Sounds.LandFight);
            if (StickCount <= 0f)
            {
                StickCount = 0f;
                BattleStats.Instance?.Captured(color, gelenColor);
                color = gelenColor;
                ChangeColor(gelenColor);
                sounds?.PlaySound(Enum_Sounds.Capture);
            }
        }
        shipAnimator!.Play(BattleNames.ShipLanding);
    }

    public void ChangeColor(Enum_PoolObject gelenColor)
    {
        ShipManager.ColorTypes? entry = null;
        foreach (var candidate in ShipManager.Instance!.colorTypesList)
        {
            if (candidate.colorType != gelenColor) continue;
            entry = candidate;
            break;
        }
        if (entry is not null)
        {
            ToggleCanvas(false);
            // The crew throws in its new side's colour from now on.
            splashColor = entry.color3;
        }
        mat2!.Material.Color = entry?.color3 ?? Color.Clear;
    }

    /// <summary>After a landing the deck keeps only stickmen of this ship's side, at most its count plus one, in deck order.</summary>
    public void LastUpdateCharacters()
    {
        var kept = 0;
        foreach (var place in spawnPoint)
        {
            var standing = place.myCharacter;
            if (_stickCount >= kept && standing is not null && standing.myEnum == color) kept++;
            else if (standing is not null) DestroyStickMan(standing.SceneObject);
        }
    }

    public void DestroyStickMan(SceneObject tempStickMan)
    {
        stickManList.RemoveSame(tempStickMan);
        var character = tempStickMan.GetComponent<CharacterScript>()!;
        if (character.mySpawnPoint is not null) character.mySpawnPoint.myCharacter = null;
        Pool.DestroyObject(character.myEnum, tempStickMan);
    }

    protected override void OnCreated()
    {
        if (color == ShipManager.Instance!.myColor) LoadUpgrades();
        GamePlayState.Instance.Entered.Follow(this, StartSpawnTask);
        GamePlayState.Instance.Exited.Follow(this, GameExit);
    }

    protected override void OnBeforeFirstTick() => LoadListForStickMAn(startCount);

    private bool MayGrow() =>
        _stickCount <= spawnLimit
        && Clock.TimeAsDouble - lastAttackTime > GrowthPauseShare * spawnRate
        && !isAttack
        && (color != Enum_PoolObject.PinkCharacter || _stickCount < startCount);

    private SpawnPoint? FirstFreePlace()
    {
        foreach (var place in spawnPoint)
        {
            if (place.myCharacter is null) return place;
        }
        return null;
    }

    private static void Link(SpawnPoint place, SceneObject stickMan)
    {
        var character = stickMan.GetComponent<CharacterScript>()!;
        place.myCharacter = character;
        character.mySpawnPoint = place;
    }
}
