using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Animation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Pool;

/// <summary>
/// A stickman's flight: fired along a path of parabolic arcs at a place, it is flown by <see cref="Fliers"/>, whatever
/// the game state, and this is its handle there; once down, it lands here on the place it was fired at: splash, count
/// change, fight or joining, and the tidying of the target's deck. In the air its transform takes its place from the
/// flight when read.
/// </summary>
public sealed class ParabolaController : Component, IPlacementSource
{
    public AnimationController? animator;
    public float Speed = 1f;
    public bool isLast;
    public List<Vector3> ParabolaRoot = new();
    public Color stickManColor;
    public bool isFly;
    // The path of the last flight, refilled by the next one, so that a shot makes no new path objects.
    private ParabolaFly? _path;
    private CharacterScript? _character;
    private Fliers? _fliers;
    // The flight's number among the fliers while it is in the air; -1 on the ground.
    private int _flight = -1;
    // A flight cut off by the stickman's switching off, taken up again when it is switched on.
    private bool _suspended;
    private float _suspendedTime;
    private Fliers.Target _suspendedTarget;

    /// <summary>Time along the path of the flight under way; <see cref="float.MaxValue"/> when there is none.</summary>
    public float animationTime => _flight >= 0 ? _fliers!.TimeOf(_flight) : _suspended ? _suspendedTime : float.MaxValue;

    /// <summary>The path of the flight under way; none on the ground.</summary>
    public ParabolaFly? parabolaFly => _flight >= 0 || _suspended ? _path : null;

    public void Go(Transform enemy, SpawnPoint targetSpawnPoint, SpawnArea mySpawnAre, SpawnArea targetSpawnArea, bool isLastChar)
    {
        isLast = isLastChar;
        isFly = true;
        Transform.LookAt(enemy.Position);
        if (_path is null) _path = new ParabolaFly(ParabolaRoot);
        else _path.SetPoints(ParabolaRoot);
        _path.RefreshTransforms(Speed);
        Transform.Position = _path.Points[0];
        var target = new Fliers.Target(targetSpawnPoint, mySpawnAre, targetSpawnArea);
        if (!IsActiveAndEnabled)
        {
            // Flown once the stickman is switched on.
            LeaveFlight();
            (_suspended, _suspendedTime, _suspendedTarget) = (true, 0f, target);
            return;
        }
        _suspended = false;
        var fliers = _fliers is { IsDestroyed: false } ? _fliers : _fliers = Fliers.Instance ?? throw new InvalidOperationException("The scene has no Fliers to fly the stickman.");
        if (_flight >= 0) fliers.Refill(_flight, _path, 0f, target);
        else _flight = fliers.Add(this, _path, 0f, target);
    }

    /// <summary>Ends any flight at once, where the stickman stands, with no landing: a pool's copy handed out again starts on the ground.</summary>
    public void Ground()
    {
        LeaveFlight();
        _suspended = false;
        isFly = false;
        isLast = false;
    }

    /// <summary>The foot of the perpendicular from <paramref name="point"/> onto the ray's line.</summary>
    public static Vector3 ClosestPointInLine(Ray ray, Vector3 point) =>
        ray.Origin + ray.Direction * Vector3.Dot(ray.Direction, point - ray.Origin);

    int IPlacementSource.Version => _fliers?.Version ?? 0;

    void IPlacementSource.Settle(Transform transform)
    {
        if (_flight >= 0) _fliers!.Settle(_flight, transform);
    }

    protected override void OnCreated() => Transform.PlaceFrom(this);

    protected override void OnEnabled()
    {
        if (!_suspended) return;
        _suspended = false;
        var fliers = _fliers is { IsDestroyed: false } ? _fliers : _fliers = Fliers.Instance!;
        _flight = fliers.Add(this, _path!, _suspendedTime, _suspendedTarget);
    }

    protected override void OnDisabled()
    {
        if (_flight < 0) return;
        _suspendedTime = _fliers!.TimeOf(_flight);
        _suspendedTarget = _fliers.TargetOf(_flight);
        LeaveFlight();
        _suspended = true;
    }

    internal void LeaveFlight()
    {
        if (_flight < 0) return;
        _fliers!.Remove(_flight, Transform);
        _flight = -1;
    }

    /// <summary>The flight's time is up: the stickman comes down on the place it was fired at (the fliers have let it go).</summary>
    internal void Land(Fliers.Target fired)
    {
        isFly = false;
        var place = fired.Place;
        var occupant = place?.myCharacter;
        // Landing on a stickman standing on the place, the flier goes back to the pool at once: it keeps its flying pose
        // there, unseen, rather than taking the standing one now, when its parts have long left the cache; handed out
        // again, it stands up while the hand-out has them at hand.
        var givenBack = occupant is not null && occupant.SceneObject.ActiveInHierarchy && !occupant.pc.isFly;
        if (!givenBack) animator!.SetBool(BattleNames.Flying, false);
        Splashes.Instance!.Show(Transform.Position + new Vector3(0f, 0.5f, 0f), stickManColor);

        if (place is null) return;
        var target = fired.Ship!;
        var flier = _character is { IsDestroyed: false } ? _character : _character = GetComponent<CharacterScript>()!;
        var side = flier.myEnum;
        target.UpdateCharacters(side);
        place.nextCharacter = null;
        if (givenBack)
        {
            if (occupant!.myEnum != side)
            {
                target.lastAttackTime = Clock.TimeAsDouble;
                fired.From!.DestroyStickMan(SceneObject);
                // While the target counts as many crew as it has places, the hit falls on the unseen surplus.
                if (target.StickCount < target.SpawnCount) target.DestroyStickMan(occupant.SceneObject);
            }
            else
            {
                fired.From!.DestroyStickMan(SceneObject);
            }
        }
        else
        {
            fired.From!.TransportShip(SceneObject, target, place);
        }
        Transform.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        target.LastUpdateCharacters();
    }

    /// <summary>A path of one or more arcs, each through three consecutive points, the last point of one arc being the first of the next.</summary>
    public sealed class ParabolaFly
    {
        public Vector3[] Points;
        public Parabola3D?[] parabolas;
        public float[] partDuration;
        public float completeDuration;

        public ParabolaFly(List<Vector3> ParabolaRoot) => SetPoints(ParabolaRoot);

        /// <summary>Takes the points of a new path; arrays and arcs of the same size are refilled, not made anew.</summary>
        [MemberNotNull(nameof(Points), nameof(parabolas), nameof(partDuration))]
        public void SetPoints(List<Vector3> ParabolaRoot)
        {
            if (ParabolaRoot.Count % 2 == 0) throw new Exception("ParabolaRoot needs odd number of points");
            if (Points?.Length != ParabolaRoot.Count || parabolas is null || partDuration is null)
            {
                Points = new Vector3[ParabolaRoot.Count];
                var arcs = (Points.Length - 1) / 2;
                parabolas = new Parabola3D?[arcs];
                partDuration = new float[arcs];
            }
            ParabolaRoot.CopyTo(Points);
        }

        public void RefreshTransforms(float speed)
        {
            if (speed <= 0f) speed = 1f;
            completeDuration = 0f;
            for (var i = 0; i < parabolas.Length; i++)
            {
                var arc = parabolas[i] ??= new Parabola3D();
                arc.Set(Points[2 * i], Points[2 * i + 1], Points[2 * i + 2]);
                partDuration[i] = arc.Length / speed;
                completeDuration += partDuration[i];
            }
        }

        /// <summary>The arc that holds <paramref name="time"/>; the last arc takes all time left, even past its end.</summary>
        public void GetParabolaIndexAtTime(float time, out int parabolaIndex, out float timeInParabola)
        {
            parabolaIndex = 0;
            timeInParabola = time;
            for (var i = 0; i < parabolas.Length - 1; i++)
            {
                if (partDuration[i] >= timeInParabola) break;
                timeInParabola -= partDuration[i];
                parabolaIndex = i + 1;
            }
        }

        public Vector3 GetPositionAtTime(float time) => GetPositionAtTime(time, out _);

        /// <summary>The position at <paramref name="time"/>, with the arc that holds it.</summary>
        public Vector3 GetPositionAtTime(float time, out int parabolaIndex)
        {
            GetParabolaIndexAtTime(time, out parabolaIndex, out var timeInParabola);
            var arc = parabolas[parabolaIndex]!;
            return arc.GetPositionAtLength(timeInParabola / partDuration[parabolaIndex] * arc.Length);
        }
    }

    /// <summary>One arc through A, B and C: uniform along the chord AC in time, its height laid off at right angles to AC towards B.</summary>
    public sealed class Parabola3D
    {
        private const float CloseDistance = 0.1f;

        public Parabola3D()
        {
        }

        public Parabola3D(Vector3 A, Vector3 B, Vector3 C) => Set(A, B, C);

        /// <summary>The length used for timing: the broken line A, B, C.</summary>
        public float Length { get; set; }

        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        public Parabola2D? parabola2D;
        public Vector3 h;
        public bool tooClose;

        public void Set(Vector3 A, Vector3 B, Vector3 C)
        {
            this.A = A;
            this.B = B;
            this.C = C;
            refreshCurve();
        }

        public Vector3 GetPositionAtLength(float length) => new ArcShape(this).PositionAtLength(length);

        public void refreshCurve()
        {
            tooClose = Horizontal(A, B) < CloseDistance && Horizontal(B, C) < CloseDistance;
            Length = Vector3.Distance(A, B) + Vector3.Distance(B, C);
            if (tooClose) refreshCurveClose();
            else refreshCurveNormal();
        }

        public void refreshCurveNormal()
        {
            var foot = ClosestPointInLine(new Ray(A, C - A), B);
            var curve = Curve(
                Vector2.Zero,
                new Vector2(Vector3.Distance(foot, A), Vector3.Distance(B, foot)),
                new Vector2(Vector3.Distance(C, A), 0f));
            var towardsB = B - foot;
            h = (towardsB.LengthSquared() > 0f ? Vector3.Normalize(towardsB) : Vector3.Zero) * curve.E.Y;
        }

        public void refreshCurveClose()
        {
            var middle = (A + C) / 2f;
            var towardsB = A.Y > B.Y ? -1f : 1f;
            var towardsC = A.Y > C.Y ? -1f : 1f;
            Curve(
                Vector2.Zero,
                new Vector2(1f, towardsB * Vector3.Distance(B, middle)),
                new Vector2(2f, towardsC * Vector3.Distance(C, A)));
            h = Vector3.UnitY;
        }

        private Parabola2D Curve(Vector2 a, Vector2 b, Vector2 c)
        {
            if (parabola2D is null) parabola2D = new Parabola2D(a, b, c);
            else parabola2D.Set(a, b, c);
            return parabola2D;
        }

        private static float Horizontal(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();
    }

    /// <summary>The curve y = a·x² + b·x + c through three points of an arc's own plane.</summary>
    public sealed class Parabola2D
    {
        public Parabola2D(Vector2 A, Vector2 B, Vector2 C) => Set(A, B, C);

        public void Set(Vector2 A, Vector2 B, Vector2 C)
        {
            float x1 = A.X, y1 = A.Y, x2 = B.X, y2 = B.Y, x3 = C.X, y3 = C.Y;
            if ((x1 - x2) * (x1 - x3) * (x2 - x3) == 0f)
            {
                // Two points above one another: nudge them apart so that the interpolation stays defined.
                x1 += 0.00001f;
                x2 += 0.00002f;
                x3 += 0.00003f;
            }
            var denominator = (x1 - x2) * (x1 - x3) * (x2 - x3);
            a = (x3 * (y2 - y1) + x2 * (y1 - y3) + x1 * (y3 - y2)) / denominator;
            b = (x3 * x3 * (y1 - y2) + x2 * x2 * (y3 - y1) + x1 * x1 * (y2 - y3)) / denominator;
            c = (x2 * x3 * (x2 - x3) * y1 + x3 * x1 * (x3 - x1) * y2 + x1 * x2 * (x1 - x2) * y3) / denominator;
            var vertexX = -b / (2f * a);
            E = new Vector2(vertexX, a * vertexX * vertexX + b * vertexX + c);
            Length = Vector2.Distance(new Vector2(x1, y1), new Vector2(x3, y3));
        }

        public float a { get; set; }

        public float b { get; set; }

        public float c { get; set; }

        /// <summary>The vertex.</summary>
        public Vector2 E { get; set; }

        /// <summary>The straight distance from the first point to the third.</summary>
        public float Length { get; set; }

        public float f(float x) => a * x * x + b * x + c;
    }
}
