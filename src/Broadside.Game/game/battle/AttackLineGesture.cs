using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;
using Tarnwick.Core;
using Tarnwick.Core.States;
using Tarnwick.Core.Sounds;

/// <summary>
/// The player's one control during play: press, drag across own ships to chain them, and release over a target
/// to send the chain at it. Every chained ship shows a line from where it joined to just short of the pointer,
/// with an arrow head at its end. It handles the pointer once per frame tick of the gameplay state only.
/// <see cref="AttackLine"/> and <see cref="AttackLineTutorial"/> differ only in the steps they override here.
/// </summary>
public abstract class AttackLineGesture : Component
{
    /// <summary>How far short of the pointer a line ends.</summary>
    private const float LineShortfall = 3f;

    /// <summary>How far above the first chained ship the line ends ride.</summary>
    private const float LineLift = 10f;

    private const float PulseSeconds = 0.25f;
    private const int PulseVibrato = 10;
    private static readonly Vector3 ShipPunch = new(0.25f);
    private static readonly Vector3 DinosaurPunch = new(1.25f);

    private static readonly LayerMask Ships = LayerMask.Of(BattleNames.ShipLayer);
    private static readonly LayerMask Water = LayerMask.Of(BattleNames.WaterLayer);

    public TemplateObject? lineTemplate;
    public TemplateObject? arrowTemplate;
    private readonly List<LineStrip> _line = new();
    private readonly List<SceneObject> _arrows = new();
    private readonly List<SpawnArea> _chainSpawnArea = new();
    private Camera? _camera;
    private SpawnArea? _targetSpawnArea;
    private DinasaurScript? _targetDino;
    private bool _isLineCompleted;
    private SpawnArea? _lastSpawnArea;
    private SpawnArea? _lastEnemiesSpawnArea;
    private bool _once;

    // Only this assembly's two attack lines derive from here.
    private protected AttackLineGesture()
    {
    }

    /// <summary>The chained ships, in the order they joined.</summary>
    public IReadOnlyList<SpawnArea> Chain => _chainSpawnArea;

    /// <summary>The lines, one per chained ship.</summary>
    public IReadOnlyList<LineStrip> Lines => _line;

    /// <summary>The arrow heads, one per chained ship.</summary>
    public IReadOnlyList<SceneObject> Arrows => _arrows;

    /// <summary>
    /// While a chain is held: the ship that a release here would send it at (another side's ship, or a chained ship
    /// that the others would reinforce); none otherwise. The target mark shows it; no rule reads it.
    /// </summary>
    public SpawnArea? AimedShip { get; private set; }

    /// <summary>While a chain is held over the dinosaur, the dinosaur; none otherwise.</summary>
    public DinasaurScript? AimedDinosaur { get; private set; }

    /// <summary>Whether every ship the held pointer touches while a chain is under way gets marked, or only a ship just put into or taken out of the chain.</summary>
    private protected abstract bool MarksEveryHitShip { get; }

    /// <summary>Whether the release clears the marks of the ships still in the chain.</summary>
    private protected abstract bool ReleaseClearsMarks { get; }

    public void GameUpdate()
    {
        var pointer = World.Pointer;
        var picked = World.Physics.Raycast(_camera!.ScreenPointToRay(pointer.Position), out var hit, Ships);
        SpawnArea? ship = null;
        DinasaurScript? dino = null;
        if (picked)
        {
            ship = hit.Collider.GetComponent<SpawnArea>();
            dino = hit.Collider.GetComponent<DinasaurScript>();
        }
        else if (_lastSpawnArea.Exists())
        {
            _lastSpawnArea!.isPointerOver = false;
        }

        var myColor = ShipManager.Instance!.myColor;
        Aim(pointer.IsDown, ship, dino, myColor);
        // A press that began on the interface (the pause button, say) is the interface's until it is released.
        var free = !_isLineCompleted && !World.UI.PointerBelongsToInterface;
        if (pointer.WentDown && free && ship is not null) Press(ship, myColor);
        if (pointer.IsDown && free && !Hold(picked, ship, dino, myColor)) return;
        if (pointer.WentUp) Release(ship, dino, myColor);
    }

    /// <summary>What the held pointer aims at: the target a release here would choose, when it would order anybody there.</summary>
    private void Aim(bool held, SpawnArea? ship, DinasaurScript? dino, Enum_PoolObject myColor)
    {
        var (targetShip, targetDino) = TargetUnder(ship, dino, myColor);
        var orders = held && OrdersAt(targetShip, targetDino, myColor);
        AimedShip = orders ? targetShip : null;
        AimedDinosaur = orders ? targetDino : null;
    }

    /// <summary>
    /// The target a release over <paramref name="ship"/> or <paramref name="dino"/> chooses, by the first rule that
    /// applies: a chained own ship (the others reinforce it), another side's ship, the dinosaur. Over water, or over an
    /// own ship outside the chain, none.
    /// </summary>
    private (SpawnArea? Ship, DinasaurScript? Dino) TargetUnder(SpawnArea? ship, DinasaurScript? dino, Enum_PoolObject myColor) =>
        ship is not null && (ship.color != myColor || _chainSpawnArea.Contains(ship)) ? (ship, null) : (null, dino);

    /// <summary>
    /// Whether a release that chose this target orders anybody: the chained ships still the player's, the target
    /// aside, go at a ship target, and at the dinosaur when this line lets a chain of that many go at it.
    /// </summary>
    private bool OrdersAt(SpawnArea? targetShip, DinasaurScript? targetDino, Enum_PoolObject myColor)
    {
        var senders = 0;
        foreach (var chained in _chainSpawnArea)
        {
            if (chained != targetShip && chained.color == myColor) senders++;
        }
        if (senders == 0) return false;
        return targetShip is not null || (targetDino is not null && ChainMayGoAtDinosaur(senders));
    }

    /// <summary>The pointer's point on the water; once a chain is under way, at the height of its first ship plus 10. The origin when the pointer is off the water.</summary>
    public Vector3 GetMousePosition()
    {
        if (!World.Physics.Raycast(_camera!.ScreenPointToRay(World.Pointer.Position), out var hit, Water)) return Vector3.Zero;
        if (_chainSpawnArea.Count == 0) return hit.Point;
        return new Vector3(hit.Point.X, _chainSpawnArea[0].Transform.Position.Y + LineLift, hit.Point.Z);
    }

    /// <summary>A new line under this object with its arrow, both appended to the lists.</summary>
    public LineStrip SpawnNewLine()
    {
        var line = lineTemplate!.Instantiate(Transform).GetComponent<LineStrip>()!;
        line.PointCount = 2;
        _line.Add(line);
        _arrows.Add(CopyArrow(arrowTemplate!));
        return line;
    }

    /// <summary>Destroys every line and arrow, and with them ends the chain: the ships leave it too.</summary>
    public void DestroyAllLines()
    {
        for (var i = _chainSpawnArea.Count - 1; i >= 0; i--) LeaveChain(i);
    }

    private protected abstract SceneObject CopyArrow(TemplateObject template);

    /// <summary>Called as <paramref name="ship"/> starts a chain, before it joins.</summary>
    private protected virtual void ChainStarting(SpawnArea ship)
    {
    }

    /// <summary>Orders one chained ship at a ship target; clearing its attack flag lets the new order replace a running attack.</summary>
    private protected virtual void OrderShip(SpawnArea ship, SpawnArea target)
    {
        ship.isAttack = false;
        ship.Attack(target, SpawnArea.KeptAboard(ship.StickCount, SendsHalf));
    }

    /// <summary>Whether a chain of <paramref name="ships"/> ships may go at the dinosaur.</summary>
    private protected virtual bool ChainMayGoAtDinosaur(int ships) => true;

    private protected virtual void OrderAtDinosaur(IReadOnlyList<SpawnArea> chain, DinasaurScript target)
    {
        foreach (var ship in chain) ship.AttackDinosaur(target, SpawnArea.KeptAboard(ship.StickCount, SendsHalf));
    }

    /// <summary>Whether the player has chosen to send half of each chained ship's crew.</summary>
    public static bool SendsHalf => SettingsBrain.Instance?.SendHalf == true;

    private protected void Mark(SpawnArea ship)
    {
        _lastSpawnArea = ship;
        ship.isPointerOver = true;
    }

    protected override void OnCreated()
    {
        _camera = Camera.Main(World);
        GamePlayState.Instance.Executed.Follow(this, GameUpdate);
        GamePlayState.Instance.Exited.Follow(this, LeavePlay);
    }

    /// <summary>
    /// Out of play the gesture sees no pointer, so the release of a chain held across a pause would go unseen and the
    /// chain would wait, lines and frames frozen, for the next click to fire it: leaving play ends it, ordering nothing.
    /// </summary>
    private void LeavePlay()
    {
        _lastEnemiesSpawnArea = null;
        AimedShip = null;
        AimedDinosaur = null;
        // As a release over the last ship the pointer was on, the one place of it the gesture knows.
        EndChain(_lastSpawnArea.Exists() ? _lastSpawnArea : null);
    }

    private void Press(SpawnArea ship, Enum_PoolObject myColor)
    {
        if (!_once && ship.color == myColor) PulseShip(ship);
        _lastEnemiesSpawnArea = ship;
    }

    /// <summary>One tick of the held pointer; false when the handling of this tick ends here.</summary>
    private bool Hold(bool picked, SpawnArea? ship, DinasaurScript? dino, Enum_PoolObject myColor)
    {
        FollowPointer();
        if (!picked)
        {
            _lastEnemiesSpawnArea = null;
            _once = false;
            return true;
        }
        if (dino is not null && !_once) PulseDinosaur(dino);
        if (_chainSpawnArea.Count > 0)
        {
            GrowOrShrinkChain(ship, myColor);
            return true;
        }
        if (ship is null) return true;
        // Hovering an enemy ship begins nothing: the chain begins at the first own ship the pointer touches.
        if (ship.color != myColor) return false;
        StartChain(ship);
        return true;
    }

    /// <summary>Each line's end follows the pointer, 3 units short of it on the way from the line's ship; each arrow sits on its line's end.</summary>
    private void FollowPointer()
    {
        if (_line.Count == 0) return;
        var pointer = GetMousePosition();
        foreach (var line in _line)
        {
            if (!line.Exists()) continue;
            var look = EulerAngles.LookRotation(pointer - line.GetPoint(0), Vector3.UnitY);
            line.SetPoint(1, pointer - Vector3.Transform(new Vector3(0f, 0f, LineShortfall), look));
        }
        for (var i = 0; i < _arrows.Count; i++)
        {
            var line = _line[i];
            var end = line.GetPoint(1);
            _arrows[i].Transform.SetPositionAndRotation(end, EulerAngles.LookRotation(end - line.GetPoint(0), Vector3.UnitY));
        }
    }

    private void GrowOrShrinkChain(SpawnArea? ship, Enum_PoolObject myColor)
    {
        var changed = false;
        if (ship is not null && !_chainSpawnArea.Contains(ship))
        {
            if (ship.color != myColor && ship != _lastEnemiesSpawnArea)
            {
                if (!_once) PulseShip(ship);
                _lastEnemiesSpawnArea = ship;
            }
            if (ship.color == myColor && !ship.isPointerOver)
            {
                if (!ship.isSelected && !_once) PulseShip(ship);
                ship.ToggleCanvas(true);
                JoinChain(ship, GetMousePosition());
                changed = true;
            }
        }
        else if (ship is not null && !ship.isPointerOver && _chainSpawnArea.Count >= 2)
        {
            // Left and come back to: out of the chain, unless it is the last ship in it.
            LeaveChain(_chainSpawnArea.IndexOf(ship));
            ship.ToggleCanvas(false);
            changed = true;
        }
        if (ship is not null && (changed || MarksEveryHitShip)) Mark(ship);
    }

    private void StartChain(SpawnArea ship)
    {
        // Taken while the chain is still empty: the first line ends on the water itself.
        var lineEnd = GetMousePosition();
        ChainStarting(ship);
        JoinChain(ship, lineEnd);
        ship.ToggleCanvas(true);
    }

    /// <summary>
    /// Appends <paramref name="ship"/> to the chain with its line, from where the ship is to
    /// <paramref name="lineEnd"/>, and its arrow: entry i of the lines and of the arrows belongs to entry i of the chain.
    /// </summary>
    private void JoinChain(SpawnArea ship, Vector3 lineEnd)
    {
        var line = SpawnNewLine();
        line.SetPoint(0, ship.Transform.Position);
        line.SetPoint(1, lineEnd);
        _chainSpawnArea.Add(ship);
        // Each ship that joins rings a step higher, so a long chain climbs a scale.
        SoundBrain.Instance?.PlaySound(Enum_Sounds.ChainJoin, SoundBrain.ScaleStep(_chainSpawnArea.Count - 1));
    }

    /// <summary>Takes entry <paramref name="index"/> out of the chain, and destroys its line and its arrow.</summary>
    private void LeaveChain(int index)
    {
        if (_line[index].Exists()) _line[index].SceneObject.Destroy();
        if (_arrows[index].Exists()) _arrows[index].Destroy();
        _line.RemoveAt(index);
        _arrows.RemoveAt(index);
        _chainSpawnArea.RemoveAt(index);
    }

    private void Release(SpawnArea? ship, DinasaurScript? dino, Enum_PoolObject myColor)
    {
        _lastEnemiesSpawnArea = null;
        (_targetSpawnArea, _targetDino) = TargetUnder(ship, dino, myColor);
        _isLineCompleted = _targetSpawnArea is not null || _targetDino is not null;
        var orders = OrdersAt(_targetSpawnArea, _targetDino, myColor);
        if (_targetSpawnArea is not null && _chainSpawnArea.IndexOf(_targetSpawnArea) is var index and >= 0) LeaveChain(index);
        // A ship captured during the drag is no longer the player's to send.
        for (var i = _chainSpawnArea.Count - 1; i >= 0; i--)
        {
            if (_chainSpawnArea[i].color != myColor) LeaveChain(i);
        }

        if (orders && _targetSpawnArea is not null)
        {
            foreach (var chained in _chainSpawnArea) OrderShip(chained, _targetSpawnArea);
        }
        if (orders && _targetDino is not null) OrderAtDinosaur(_chainSpawnArea, _targetDino);
        EndChain(ship);
    }

    /// <summary>After the orders, if any: the chained ships' frames hide, the lines go, the chain empties, and <paramref name="underPointer"/> is left unmarked.</summary>
    private void EndChain(SpawnArea? underPointer)
    {
        foreach (var chained in _chainSpawnArea)
        {
            chained.ToggleCanvas(false);
            if (ReleaseClearsMarks) chained.isPointerOver = false;
        }
        DestroyAllLines();
        _targetDino = null;
        _targetSpawnArea = null;
        if (underPointer is not null)
        {
            underPointer.isPointerOver = false;
            underPointer.ToggleCanvas(false);
        }
        _isLineCompleted = false;
    }

    private void PulseShip(SpawnArea ship)
    {
        StopPulse(ship.Transform);
        _once = true;
        ship.Transform.PunchScale(ShipPunch, PulseSeconds, PulseVibrato, 1f).OnComplete(() => _once = false);
    }

    // No completion handler: the lock stays set until the pointer leaves for open water.
    private void PulseDinosaur(DinasaurScript dino)
    {
        StopPulse(dino.Transform);
        _once = true;
        dino.Transform.PunchScale(DinosaurPunch, PulseSeconds, PulseVibrato, 1f);
    }

    /// <summary>
    /// A pulse that began while an earlier one still swings would take the swollen scale for the rest scale and
    /// end there, so the earlier one is first brought to its end, back at the rest scale.
    /// </summary>
    private void StopPulse(Transform target) => World.Tweens.KillTweensOf(target.SceneObject, complete: true);
}
