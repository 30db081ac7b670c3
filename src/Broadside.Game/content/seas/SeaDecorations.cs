using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Game.Content.Levels;

namespace Broadside.Game.Content.Seas;

/// <summary>
/// Lays a sea's decorations about a level: rocks, a small island, buoys and circling gulls, on open water inside the
/// ships' spread and clear of every ship and the dinosaur, so that they never cover what the player plays with. They
/// are look only: no collider, nothing the attack line or a flight can meet. Each level's are laid out the same way
/// every time, from its own layout rather than the game's random numbers.
/// </summary>
public static class SeaDecorations
{
    public const string Name = "Decorations";

    /// <summary>The least distance from a decoration to a ship's middle, beyond its hull and its label.</summary>
    public const float ClearOfShips = 3.8f;

    /// <summary>The least distance from a decoration to the dinosaur, beyond its body and its health bar.</summary>
    public const float ClearOfDinosaur = 6.5f;

    private const int Attempts = 200;

    private static readonly Color Rock = Color.FromHex("#6B6F73");
    private static readonly Color RockLight = Color.FromHex("#8A8F94");
    private static readonly Color Sand = Color.FromHex("#E3CF98");
    private static readonly Color Palm = Color.FromHex("#3F8A4A");
    private static readonly Color Trunk = Color.FromHex("#8A5A32");
    private static readonly Color BuoyRed = Color.FromHex("#D9453A");
    private static readonly Color Gull = Color.FromHex("#F4F4F0");

    public static SceneObject AddTo(SceneObject level, LevelLayout layout, SeaTheme theme)
    {
        var root = level.AddChild(Name);
        if (theme.Decorations == SeaDecoration.None || layout.ships.Count == 0) return root;
        var spots = new OpenWater(layout);
        if (theme.Decorations.HasFlag(SeaDecoration.Island) && spots.Take(2.6f) is { } island) AddIsland(root, island);
        if (theme.Decorations.HasFlag(SeaDecoration.Rocks))
        {
            for (var i = 0; i < 2; i++)
            {
                if (spots.Take(1.6f) is { } rocks) AddRocks(root, rocks, i);
            }
        }
        if (theme.Decorations.HasFlag(SeaDecoration.Buoys))
        {
            for (var i = 0; i < 3; i++)
            {
                if (spots.Take(0.8f) is { } buoy) AddBuoy(root, buoy);
            }
        }
        if (theme.Decorations.HasFlag(SeaDecoration.Gulls))
        {
            for (var i = 0; i < 3; i++) AddGull(root, spots.Middle, i);
        }
        return root;
    }

    private static void AddIsland(SceneObject root, Vector3 at)
    {
        var island = root.AddChild("Island");
        island.Transform.LocalPosition = at;
        Part(island, "Sand", MeshShape.Sphere, new Vector3(0f, -0.35f, 0f), new Vector3(4.4f, 1.1f, 3.2f), Vector3.Zero, Sand);
        Part(island, "Trunk", MeshShape.Cylinder, new Vector3(0.3f, 0.9f, 0.2f), new Vector3(0.22f, 1.0f, 0.22f), new Vector3(0f, 0f, -12f), Trunk);
        Part(island, "Leaves", MeshShape.Sphere, new Vector3(0.55f, 1.95f, 0.2f), new Vector3(1.5f, 0.45f, 1.3f), Vector3.Zero, Palm);
    }

    private static void AddRocks(SceneObject root, Vector3 at, int which)
    {
        var rocks = root.AddChild("Rocks");
        rocks.Transform.LocalPosition = at;
        rocks.Transform.LocalEulerAngles = new Vector3(0f, 70f * which + 20f, 0f);
        Part(rocks, "Rock", MeshShape.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.9f, 1.1f), Vector3.Zero, Rock);
        Part(rocks, "Rock", MeshShape.Sphere, new Vector3(0.9f, -0.05f, 0.35f), new Vector3(0.8f, 0.55f, 0.7f), Vector3.Zero, RockLight);
        Part(rocks, "Rock", MeshShape.Sphere, new Vector3(-0.6f, -0.1f, -0.5f), new Vector3(0.6f, 0.4f, 0.5f), Vector3.Zero, RockLight);
    }

    private static void AddBuoy(SceneObject root, Vector3 at)
    {
        var buoy = root.AddChild("Buoy");
        buoy.Transform.LocalPosition = at;
        Part(buoy, "Float", MeshShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.25f, 0.55f), Vector3.Zero, BuoyRed);
        Part(buoy, "Band", MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.08f, 0.4f), Vector3.Zero, Color.White);
        Part(buoy, "Top", MeshShape.Cone, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.45f, 0.35f), Vector3.Zero, BuoyRed);
        buoy.AddComponent<BuoyBob>();
    }

    private static void AddGull(SceneObject root, Vector3 middle, int which)
    {
        var circle = root.AddChild("Gull");
        circle.Transform.LocalPosition = middle + new Vector3(0f, 7.5f + which * 0.6f, 0f);
        var flight = circle.AddComponent<GullFlight>();
        flight.Radius = 3.5f + 1.5f * which;
        flight.Phase = which * 2.1f;
        var bird = circle.AddChild("Bird");
        Part(bird, "Left Wing", MeshShape.Box, new Vector3(-0.35f, 0f, 0f), new Vector3(0.7f, 0.06f, 0.22f), new Vector3(0f, 0f, 18f), Gull);
        Part(bird, "Right Wing", MeshShape.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.7f, 0.06f, 0.22f), new Vector3(0f, 0f, -18f), Gull);
        flight.Bird = bird.Transform;
    }

    private static void Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 size, Vector3 angles, Color color)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = angles;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Shape = shape }).Material.Color = color;
    }

    /// <summary>Spots of open water among the ships: inside their spread, clear of them, the dinosaur and each other.</summary>
    private sealed class OpenWater
    {
        private readonly List<(Vector3 At, float Reach)> _taken = new();
        private readonly Random _random;
        private readonly Vector2 _low;
        private readonly Vector2 _high;

        public OpenWater(LevelLayout layout)
        {
            var points = layout.ships.Select(s => s.position).Append(layout.dinosaur.position).ToList();
            _low = new Vector2(points.Min(p => p.X), points.Min(p => p.Z)) - new Vector2(2.5f, 2f);
            _high = new Vector2(points.Max(p => p.X), points.Max(p => p.Z)) + new Vector2(2.5f, 2f);
            Middle = new Vector3((_low.X + _high.X) / 2f, 0f, (_low.Y + _high.Y) / 2f);
            foreach (var ship in layout.ships) _taken.Add((ship.position, ClearOfShips));
            _taken.Add((layout.dinosaur.position, ClearOfDinosaur));
            // The same spots for the same level every time: the seed comes from where its ships lie.
            _random = new Random(points.Aggregate(17, (seed, p) => unchecked(seed * 31 + (int)MathF.Round(p.X * 10f) * 7 + (int)MathF.Round(p.Z * 10f))));
        }

        public Vector3 Middle { get; }

        /// <summary>A spot of water for a thing reaching <paramref name="reach"/> from its middle, or none when the level has no room left.</summary>
        public Vector3? Take(float reach)
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                var at = new Vector3(_low.X + _random.NextSingle() * (_high.X - _low.X), 0f, _low.Y + _random.NextSingle() * (_high.Y - _low.Y));
                if (_taken.Exists(t => Vector3.Distance(t.At, at) < t.Reach + reach)) continue;
                _taken.Add((at, reach));
                return at;
            }
            return null;
        }
    }
}
