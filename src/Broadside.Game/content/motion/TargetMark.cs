using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// While a chain is held over a target that a release would attack, marks it plainly: a ring around the ship or the
/// dinosaur under the pointer, clear of its count label or health bar; over that label, inside the window, the crew the
/// release would send against the target's count or health ("18 vs 6"; "+18" for a chained ship that the others
/// would reinforce); and every line ending on the ring, its arrow head pointing at the target. Look only: it reads
/// the attack line and changes no rule.
/// </summary>
public sealed class TargetMark : Component, ILateTick
{
    /// <summary>Round the hull, a little wider than the selection frame.</summary>
    private static readonly Vector2 ShipMarkSize = new(390f, 170f);
    private static readonly Vector2 DinosaurMarkSize = new(300f, 300f);
    private static readonly Vector2 OddsSize = new(260f, 70f);

    /// <summary>Reference pixels kept free between the mark and what it must not cover, and from the window's edges.</summary>
    private const float Gap = 8f;

    private const float FlattestRing = 90f;

    /// <summary>The share of the window's height along its top that the HUD keeps.</summary>
    private const float HudBand = 0.1f;
    private static readonly Color Hostile = Color.FromHex("#FF5A4A");
    private static readonly Color Friendly = Color.FromHex("#6BE38A");

    private SceneObject? _mark;
    private Canvas? _canvas;
    private UIImage? _ring;
    private TextLabel? _odds;
    private UIRect? _oddsRect;
    private (int Sent, int Against, bool Reinforce)? _shown;

    public AttackLineGesture? Line { get; set; }

    /// <summary>What the mark says for a release that sends <paramref name="sent"/> against <paramref name="against"/>.</summary>
    public static string OddsText(int sent, int against, bool reinforce) =>
        reinforce ? $"+{NumberText.Of(sent)}" : $"{NumberText.Of(sent)} vs {NumberText.Of(against)}";

    /// <summary>
    /// The crew a release sends: of every chained ship still on <paramref name="side"/> (but for a target that is
    /// itself in the chain), its count, or the half of it rounded up when <paramref name="sendHalf"/>.
    /// </summary>
    public static int CrewSent(IReadOnlyList<SpawnArea> chain, SpawnArea? target, Enum_PoolObject side, bool sendHalf = false)
    {
        var crew = 0f;
        foreach (var ship in chain)
        {
            if (ship == target || !ship.Exists() || ship.color != side) continue;
            var aboard = MathF.Max(0f, ship.StickCount);
            crew += aboard - SpawnArea.KeptAboard(aboard, sendHalf);
        }
        return (int)crew;
    }

    public void OnLateTick()
    {
        if (Line is null || _mark is null) return;
        var ship = Line.AimedShip.Exists() ? Line.AimedShip : null;
        var dino = Line.AimedDinosaur.Exists() ? Line.AimedDinosaur : null;
        Transform? target = ship?.Transform ?? dino?.Transform;
        if (target is null || !World.Pointer.IsDown || World.UI.WorldToScreen(target.Position) is not { } projected)
        {
            if (_mark.ActiveSelf) _mark.SetActive(false);
            _shown = null;
            return;
        }
        if (!_mark.ActiveSelf) _mark.SetActive(true);
        _mark.Transform.Position = target.Position;
        var side = ShipManager.Instance!.myColor;
        var reinforce = ship is not null && ship.color == side;
        var against = ship is not null ? (int)MathF.Max(0f, ship.StickCount) : (int)MathF.Max(0f, MathF.Ceiling(dino!.health));
        var now = (CrewSent(Line.Chain, ship, side, AttackLineGesture.SendsHalf), against, reinforce);
        if (_shown != now)
        {
            _shown = now;
            _odds!.Text = OddsText(now.Item1, now.against, reinforce);
            _ring!.Color = reinforce ? Friendly : Hostile;
            _odds.Color = _ring.Color;
        }
        // What the target carries above it (a ship's count label, the dinosaur's bar) stays in sight.
        var label = (ship?.text?.SceneObject ?? dino?.dinoSlider?.SceneObject)?.GetComponentInParent<Canvas>()?.ScreenRect ?? default;
        var centre = new Vector2(projected.X, projected.Y);
        var scale = _canvas!.Scale;
        var ring = RingSize(dino is not null ? DinosaurMarkSize : ShipMarkSize, centre, label, scale);
        _canvas.WorldSpaceSize = ring;
        _oddsRect!.AnchoredPosition = (OddsBox(centre, ring * scale, label, World.Screen.Width, World.Screen.Height, scale).Center - centre) / scale;
        PointArrowsAtRing(target.Position, centre, ring * scale / 2f);
    }

    /// <summary>
    /// The ring's size in reference pixels: <paramref name="wanted"/>, made flatter where its top would reach the
    /// bottom of <paramref name="label"/> (screen pixels) above the target's centre.
    /// </summary>
    public static Vector2 RingSize(Vector2 wanted, Vector2 centre, PixelRect label, float scale)
    {
        if (label.Height <= 0f || label.Bottom > centre.Y) return wanted;
        var room = 2f * ((centre.Y - label.Bottom) / scale - Gap);
        return new Vector2(wanted.X, Math.Clamp(room, FlattestRing, wanted.Y));
    }

    /// <summary>
    /// Where the odds sit on the screen: over the target's label (over the ring where there is none), which in a fleet
    /// is the open water under the ships ahead; under the ring where that would reach the HUD along the window's top;
    /// and always inside the window.
    /// </summary>
    public static PixelRect OddsBox(Vector2 centre, Vector2 ring, PixelRect label, float screenWidth, float screenHeight, float scale)
    {
        var size = OddsSize * scale;
        var gap = Gap * scale;
        var ringTop = centre.Y - ring.Y / 2f;
        var top = (label.Height > 0f ? MathF.Min(label.Y, ringTop) : ringTop) - gap - size.Y;
        if (top < screenHeight * HudBand) top = centre.Y + ring.Y / 2f + gap;
        var left = Math.Clamp(centre.X - size.X / 2f, gap, MathF.Max(gap, screenWidth - gap - size.X));
        return new PixelRect(left, Math.Clamp(top, gap, MathF.Max(gap, screenHeight - gap - size.Y)), size.X, size.Y);
    }

    /// <summary>
    /// Each line ends, and its head sits, where the screen shows the ring (an ellipse of <paramref name="radii"/> screen
    /// pixels round the target's point) on the way in from its ship, the head level and pointing at the target.
    /// </summary>
    private void PointArrowsAtRing(Vector3 target, Vector2 centre, Vector2 radii)
    {
        var camera = Camera.Main(World);
        for (var i = 0; i < Line!.Arrows.Count && i < Line.Lines.Count; i++)
        {
            var line = Line.Lines[i];
            var arrow = Line.Arrows[i];
            if (!line.Exists() || !arrow.Exists() || camera is null) continue;
            var from = camera.WorldToScreenPoint(line.GetPoint(0));
            var away = new Vector2(from.X, from.Y) - centre;
            var head = arrow.Transform.Position;
            // The target's own line (a chained ship the others reinforce) starts inside the ring: its head only turns.
            if (away.LengthSquared() < 1f)
            {
                arrow.Transform.LookAt(target with { Y = head.Y });
                continue;
            }
            away = Vector2.Normalize(away);
            var onRing = centre + away / MathF.Sqrt(away.X * away.X / (radii.X * radii.X) + away.Y * away.Y / (radii.Y * radii.Y));
            var ray = camera.ScreenPointToRay(onRing);
            if (MathF.Abs(ray.Direction.Y) < 1e-4f) continue;
            // At the height the gesture gives the line's end, above the water, only nearer.
            var end = ray.GetPoint((line.GetPoint(1).Y - ray.Origin.Y) / ray.Direction.Y);
            line.SetPoint(1, end);
            arrow.Transform.Position = end;
            arrow.Transform.LookAt(target with { Y = end.Y });
        }
    }

    protected override void OnCreated()
    {
        _mark = SceneObject.AddChild("Target Mark");
        _canvas = _mark.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = ShipMarkSize });
        _ring = _mark.AddChild("Ring").AddComponent(new UIImage { SpriteName = UIKit.Oval, Color = Hostile });
        var odds = _mark.AddChild("Odds");
        // Placed each frame, in reference pixels from the target's point: see OddsBox.
        _oddsRect = odds.AddComponent<UIRect>();
        _oddsRect.SizeDelta = OddsSize;
        odds.AddComponent(new UIImage { SpriteName = "rounded", Color = Color.FromHex("#0E2238E0") });
        _odds = odds.AddChild("Text").AddComponent(new TextLabel { FontSize = 54f, Color = Hostile });
        _mark.SetActive(false);
    }
}
