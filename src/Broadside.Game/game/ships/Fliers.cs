using _Game.Scripts;
using Broadside.Engine.Scenes;
using Tarnwick.Helpers;
using static ParabolaController;

/// <summary>
/// Every stickman in flight, flown by one loop over arrays: each flier's arc, its time on it and its length in time,
/// and what it was fired at, one slot a flier. A <see cref="ParabolaController"/> is the stickman's handle into its
/// slot, by a flight number that stays while the slots move. The loop runs right after the frame ticks, where the
/// fliers' own ticks used to run, and walks the slots in the order the fliers were fired, so they land in the same
/// order; a flier that has come down leaves its slot a hole, closed after the walk. Thousands fly at once: a frame of
/// them reads and writes arrays, not objects. A flier's transform is not written by the loop: it takes its place from
/// here when it, or a part of the stickman, is read (<see cref="IPlacementSource"/>), so the frames nobody looks at a
/// flier cost it nothing.
/// </summary>
public sealed class Fliers : Singleton<Fliers>
{
    private const int FirstCapacity = 256;


    private ParabolaController?[] _owners = new ParabolaController?[FirstCapacity];
    // Each flier's object, the root of its tree: its landing asks for the tree ahead without a look at the flier first.
    private SceneObject?[] _roots = new SceneObject?[FirstCapacity];
    // A flight's number and its slot, both ways; numbers of flights that have ended wait to be given again.
    private int[] _flightOf = new int[FirstCapacity];
    private int[] _slotOf = new int[FirstCapacity];
    private int[] _freeFlights = new int[FirstCapacity];
    private int _freeCount;
    private int _flightCount;
    private ArcShape[] _arcs = new ArcShape[FirstCapacity];
    // A path of more than one arc, flown by its own objects; none for a one-arc flight (every shot).
    private ParabolaFly?[] _paths = new ParabolaFly?[FirstCapacity];
    private float[] _times = new float[FirstCapacity];
    private float[] _durations = new float[FirstCapacity];
    private Target[] _targets = new Target[FirstCapacity];
    // Whether the loop has moved the flier since its flight was put in the slot: until then it stands where it was fired.
    private bool[] _moved = new bool[FirstCapacity];
    private int _end;
    // The slots taken when the frame ticks began: fliers fired during them wait for the next frame.
    private int _endAtFrameTicks;
    private int _count;
    private bool _walking;
    private int[] _landers = new int[FirstCapacity];
    private int _landerCount;
    // How many landings ahead a landing's objects are asked for: each landing takes about a microsecond.
    private const int LandersAhead = 4;

    /// <summary>Stickmen in flight.</summary>
    public int Count => _count;

    /// <summary>Grows at each pass of the loop, when every flier's place may have changed.</summary>
    internal int Version { get; private set; }

    /// <summary>What a flier was fired at: the place it lands on, the ship it was fired from and the ship of the place.</summary>
    internal readonly record struct Target(SpawnPoint? Place, SpawnArea? From, SpawnArea? Ship);

    internal float TimeOf(int flight) => _times[_slotOf[flight]];

    internal Target TargetOf(int flight) => _targets[_slotOf[flight]];

    /// <summary>Takes a flier into a slot at the end, on <paramref name="path"/> from <paramref name="time"/>; gives the flight's number.</summary>
    internal int Add(ParabolaController owner, ParabolaFly path, float time, Target target)
    {
        if (_end == _owners.Length) Grow();
        var slot = _end++;
        var flight = _freeCount > 0 ? _freeFlights[--_freeCount] : _flightCount++;
        _owners[slot] = owner;
        _roots[slot] = owner.SceneObject;
        _flightOf[slot] = flight;
        _slotOf[flight] = slot;
        _count++;
        Fill(slot, path, time, target);
        return flight;
    }

    /// <summary>Puts a new flight in a flier's slot: fired again in the air, it keeps its turn among the others.</summary>
    internal void Refill(int flight, ParabolaFly path, float time, Target target) => Fill(_slotOf[flight], path, time, target);

    /// <summary>Writes <paramref name="transform"/>'s place on the flight as the loop left it: nothing before its first step.</summary>
    internal void Settle(int flight, Transform transform)
    {
        var slot = _slotOf[flight];
        if (!_moved[slot]) return;
        var time = _times[slot];
        transform.Position = _paths[slot] is { } path
            ? path.GetPositionAtTime(time)
            : _arcs[slot].PositionAtLength(time / _durations[slot] * _arcs[slot].Length);
    }

    private void Fill(int slot, ParabolaFly path, float time, Target target)
    {
        _moved[slot] = false;
        var oneArc = path.parabolas.Length == 1;
        _paths[slot] = oneArc ? null : path;
        _arcs[slot] = oneArc ? new ArcShape(path.parabolas[0]!) : default;
        _durations[slot] = oneArc ? path.partDuration[0] : path.completeDuration;
        _times[slot] = time;
        _targets[slot] = target;
    }

    /// <summary>Lets a flier go from its slot, which stays a hole until the holes are closed; its transform keeps the place it had.</summary>
    internal void Remove(int flight, Transform transform)
    {
        transform.SettlePlacement();
        var slot = _slotOf[flight];
        _freeFlights[_freeCount++] = flight;
        _owners[slot] = null;
        _roots[slot] = null;
        _paths[slot] = null;
        _targets[slot] = default;
        _count--;
        if (!_walking) CloseHolesIfMany();
    }

    protected override void OnCreated()
    {
        World.FrameTicksStarting += MarkFrameTicks;
        World.FrameTicksEnded += Step;
    }

    protected override void OnDestroyed()
    {
        World.FrameTicksStarting -= MarkFrameTicks;
        World.FrameTicksEnded -= Step;
    }

    private void MarkFrameTicks() => _endAtFrameTicks = _end;

    /// <summary>
    /// One frame of every flier: along its arc by the frame's time, or, once its time is up, down on its place. The
    /// sums are those a flier's own tick made, so every flier stands and lands where it did. Every flier is moved first,
    /// then those whose time was up land in the order fired: a landing touches no flier in the air, so this is the
    /// order of the old ticks, and the landings' cold objects can be asked for a few landings ahead.
    /// </summary>
    private void Step()
    {
        var dt = Clock.DeltaTime;
        // Fliers fired during the frame ticks (an attack begun there) or during the walk wait for the next frame, as they
        // would have in the tick lists.
        var end = _endAtFrameTicks;
        _walking = true;
        _landerCount = 0;
        Version++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                if (_owners[i] is null) continue;
                var time = _times[i];
                if (time < _durations[i])
                {
                    _times[i] = time + dt;
                    _moved[i] = true;
                }
                else
                {
                    if (_landers.Length == _landerCount) Array.Resize(ref _landers, _landers.Length * 2);
                    _landers[_landerCount++] = i;
                }
            }
            for (var k = 0; k < Math.Min(LandersAhead, _landerCount); k++) AskAhead(_landers[k]);
            for (var k = 0; k < _landerCount; k++)
            {
                if (k + LandersAhead < _landerCount) AskAhead(_landers[k + LandersAhead]);
                var slot = _landers[k];
                if (_owners[slot] is { } owner) Land(owner, slot);
            }
        }
        finally
        {
            _walking = false;
        }
        CloseHolesIfMany();
    }

    /// <summary>
    /// Asks for what a landing a few landings on will walk: the flier's whole tree, which it leaves on the deck or gives
    /// back, and the tree of the stickman standing on its place, whom a fight gives back. They have not been touched
    /// since the flier was fired, and are long out of the cache.
    /// </summary>
    private void AskAhead(int slot)
    {
        CacheHint.Prefetch(_roots[slot], CacheHint.TreeLines);
        if (_targets[slot].Place?.myCharacter is { } occupant) CacheHint.Prefetch(occupant.SceneObject, CacheHint.TreeLines);
    }

    /// <summary>A landing that fails is recorded and ends only that flier's landing, as an error in its own tick did.</summary>
    private void Land(ParabolaController owner, int slot)
    {
        var target = _targets[slot];
        owner.LeaveFlight();
        try
        {
            owner.Land(target);
        }
        catch (Exception exception)
        {
            World.Errors.Record($"tick of {owner}", exception);
        }
    }

    private void CloseHolesIfMany()
    {
        var holes = _end - _count;
        if (holes <= 16 || holes * 4 <= _end) return;
        var kept = 0;
        var keptBeforeMark = 0;
        for (var i = 0; i < _end; i++)
        {
            if (i == _endAtFrameTicks) keptBeforeMark = kept;
            if (_owners[i] is not { } owner) continue;
            if (kept != i)
            {
                _owners[kept] = owner;
                _roots[kept] = _roots[i];
                _flightOf[kept] = _flightOf[i];
                _slotOf[_flightOf[kept]] = kept;
                _moved[kept] = _moved[i];
                _arcs[kept] = _arcs[i];
                _paths[kept] = _paths[i];
                _times[kept] = _times[i];
                _durations[kept] = _durations[i];
                _targets[kept] = _targets[i];
            }
            kept++;
        }
        Array.Clear(_owners, kept, _end - kept);
        Array.Clear(_roots, kept, _end - kept);
        Array.Clear(_paths, kept, _end - kept);
        Array.Clear(_targets, kept, _end - kept);
        _endAtFrameTicks = _endAtFrameTicks >= _end ? kept : keptBeforeMark;
        _end = kept;
    }

    private void Grow()
    {
        var size = _owners.Length * 2;
        Array.Resize(ref _owners, size);
        Array.Resize(ref _roots, size);
        Array.Resize(ref _flightOf, size);
        Array.Resize(ref _slotOf, size);
        Array.Resize(ref _freeFlights, size);
        Array.Resize(ref _moved, size);
        Array.Resize(ref _arcs, size);
        Array.Resize(ref _paths, size);
        Array.Resize(ref _times, size);
        Array.Resize(ref _durations, size);
        Array.Resize(ref _targets, size);
    }
}
