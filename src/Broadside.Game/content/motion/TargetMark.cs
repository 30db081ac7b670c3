using System.Numerics;
using _Game.Scripts;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// While a chain is held over a target, marks it plainly: a ring around the ship or the dinosaur under the pointer,
/// the crew a release would send against the target's count or health beside it ("18 vs 6"; "+18" for a chained ship
/// that the others would reinforce), and every arrow head turned to point at it. Look only: it reads the attack
/// line and changes nothing of the rules.
/// </summary>
public sealed class TargetMark : Component, ILateTick
{
    public const string RingPicture = "ring";

    private static readonly Vector2 ShipMarkSize = new(260f, 260f);
    private static readonly Vector2 DinosaurMarkSize = new(340f, 340f);
    private static readonly Color Hostile = Color.FromHex("#FF5A4A");
    private static readonly Color Friendly = Color.FromHex("#6BE38A");

    private SceneObject? _mark;
    private Canvas? _canvas;
    private UIImage? _ring;
    private TextLabel? _odds;
    private (int Sent, int Against, bool Reinforce)? _shown;

    public AttackLineGesture? Line { get; set; }

    /// <summary>What the mark says for a release that sends <paramref name="sent"/> against <paramref name="against"/>.</summary>
    public static string OddsText(int sent, int against, bool reinforce) =>
        reinforce ? $"+{NumberText.Of(sent)}" : $"{NumberText.Of(sent)} vs {NumberText.Of(against)}";

    /// <summary>The crew a release sends: the count of every chained ship still on <paramref name="side"/>, but for a target that is itself in the chain.</summary>
    public static int CrewSent(IReadOnlyList<SpawnArea> chain, SpawnArea? target, Enum_PoolObject side)
    {
        var crew = 0f;
        foreach (var ship in chain)
        {
            if (ship != target && ship.Exists() && ship.color == side) crew += MathF.Max(0f, ship.StickCount);
        }
        return (int)crew;
    }

    public void OnLateTick()
    {
        if (Line is null || _mark is null) return;
        var ship = Line.AimedShip.Exists() ? Line.AimedShip : null;
        var dino = Line.AimedDinosaur.Exists() ? Line.AimedDinosaur : null;
        Transform? target = ship?.Transform ?? dino?.Transform;
        if (target is null || !World.Pointer.IsDown)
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
        var now = (CrewSent(Line.Chain, ship, side), against, reinforce);
        if (_shown != now)
        {
            _shown = now;
            _odds!.Text = OddsText(now.Item1, now.against, reinforce);
            _ring!.Color = reinforce ? Friendly : Hostile;
            _odds.Color = _ring.Color;
            _canvas!.WorldSpaceSize = dino is not null ? DinosaurMarkSize : ShipMarkSize;
        }
        // Level with each head, so that on the screen too it points at the target rather than down at it.
        foreach (var arrow in Line.Arrows)
        {
            if (!arrow.Exists()) continue;
            var head = arrow.Transform.Position;
            arrow.Transform.LookAt(new Vector3(target.Position.X, head.Y, target.Position.Z));
        }
    }

    protected override void OnCreated()
    {
        _mark = SceneObject.AddChild("Target Mark");
        _canvas = _mark.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSpaceSize = ShipMarkSize });
        _ring = _mark.AddChild("Ring").AddComponent(new UIImage { SpriteName = RingPicture, Color = Hostile });
        var odds = _mark.AddChild("Odds");
        var rect = odds.AddComponent<UIRect>();
        // Beside the ring on its right, clear of the lines that come in from the chained ships.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(8f, 0f);
        rect.SizeDelta = new Vector2(260f, 70f);
        odds.AddComponent(new UIImage { SpriteName = "rounded", Color = Color.FromHex("#0E2238E0") });
        _odds = odds.AddChild("Text").AddComponent(new TextLabel { FontSize = 54f, Color = Hostile });
        _mark.SetActive(false);
    }
}
