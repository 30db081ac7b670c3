using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.UI;

/// <summary>
/// Lays out the canvases of the scene and hands the pointer to their buttons once a frame, right after the
/// pointer is latched. The draw list holds every visible widget with its rectangle in draw order: canvases by
/// sort order (equal orders in the order they were enabled), and within a canvas the object tree depth first,
/// each object's widgets before its children's. Later items are drawn on top and take the pointer first.
/// The layout keeps itself: the world lays it out at the end of each frame, and a read after anything it rests on
/// has changed since (the frame's ticks, the screen's size, a canvas or widget switched on or off, a canvas's
/// order) lays it out again first, so no reader refreshes it and a frame drawn in the window is laid out once.
/// </summary>
public sealed class UISystem
{
    private readonly GameWorld _world;
    private Func<Vector3, Vector3?> _worldToScreen;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _drawList = new();
    private Button? _pressed;
    private bool _pressedIsHeldOver;
    private Camera? _camera;
    private bool _isCurrent;
    private int _laidOutWidth;
    private int _laidOutHeight;

    internal UISystem(GameWorld world)
    {
        _world = world;
        _worldToScreen = ThroughMainCamera;
    }

    /// <summary>
    /// Projects a world point to the screen (x and y in pixels, z the depth), or gives none when the point is not in
    /// view; world-space canvases are not drawn where it gives none. It projects through the scene's main camera, so
    /// that every host lays out world-space canvases alike, the window and the headless one; a test of the layout
    /// itself may put a projection of its own here.
    /// </summary>
    public Func<Vector3, Vector3?> WorldToScreen
    {
        get => _worldToScreen;
        set
        {
            _worldToScreen = value;
            Invalidate();
        }
    }

    /// <summary>The widgets as they stand now, laid out again first when anything the layout rests on has changed.</summary>
    public IReadOnlyList<UIDrawItem> DrawList
    {
        get
        {
            KeepLaidOut();
            return _drawList;
        }
    }

    /// <summary>How many times the interface has been laid out, for the tests of when it is.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>Whether the pointer was over a button when this frame's pointer was handled.</summary>
    public bool IsPointerOverButton { get; private set; }

    /// <summary>
    /// The pointer was pressed on a button or on a widget that catches the pointer and has not been released since:
    /// the press belongs to the interface, wherever the pointer has moved, and the play under it ignores it.
    /// </summary>
    public bool PointerBelongsToInterface { get; private set; }

    /// <summary>
    /// Lays out the UI as it stands now: the world's own call at the end of each frame, and any read after a change.
    /// A layout that fails is recorded and leaves the widgets laid out before the failure.
    /// </summary>
    internal void Refresh()
    {
        _isCurrent = true;
        _laidOutWidth = _world.Screen.Width;
        _laidOutHeight = _world.Screen.Height;
        LayoutCount++;
        _drawList.Clear();
        try
        {
            SortCanvases();
            foreach (var canvas in _canvases)
            {
                if (!canvas.IsActiveAndEnabled || !canvas.TryGetArea(out var area)) continue;
                Collect(canvas.SceneObject, canvas, area, canvas.Scale);
            }
        }
        catch (Exception exception)
        {
            _world.Errors.Record("UI layout", exception);
        }
    }

    /// <summary>The topmost button of the draw list whose rectangle holds the point, if any.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        KeepLaidOut();
        return LaidOutButtonAt(screenPoint);
    }

    /// <summary>Something the layout rests on has changed: the next read lays it out again.</summary>
    internal void Invalidate() => _isCurrent = false;

    private void KeepLaidOut()
    {
        if (!_isCurrent || _laidOutWidth != _world.Screen.Width || _laidOutHeight != _world.Screen.Height) Refresh();
    }

    private Button? LaidOutButtonAt(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (item.Widget is Button button && item.Rect.Contains(screenPoint)) return button;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        Invalidate();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        Invalidate();
    }

    /// <summary>The button a press began on, until that press is released, wherever the pointer has gone since.</summary>
    public Button? HeldButton => _pressed;

    internal bool IsHeldDown(Button button) => _pressedIsHeldOver && _pressed == button;

    /// <summary>Step 2 of the frame, after the latch: a click is a press and a release on the same button.</summary>
    internal void HandlePointer()
    {
        var pointer = _world.Pointer;
        // The pointer meets the layout the last frame was drawn with, unless something it rests on has changed since.
        KeepLaidOut();
        var hit = LaidOutButtonAt(pointer.Position);

        IsPointerOverButton = hit is not null;
        // A button hidden while held down is let go of: showing it again does not bring the press back.
        if (_pressed is not null && !IsDrawn(_pressed)) _pressed = null;
        // Every press and release since the last frame, in order, each where it happened: a quick click is a click.
        var edges = pointer.Edges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var under = edge.Position == pointer.Position ? hit : LaidOutButtonAt(edge.Position);
            if (edge.Down)
            {
                Press(under);
                PointerBelongsToInterface = under is not null || CatchesPointerAt(edge.Position);
            }
            else
            {
                Release(under);
                PointerBelongsToInterface = false;
            }
        }
        _pressedIsHeldOver = _pressed is not null && pointer.IsDown && hit == _pressed;
    }

    private bool CatchesPointerAt(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (item.Widget.CatchesPointer && item.Rect.Contains(screenPoint)) return true;
        }
        return false;
    }

    private bool IsDrawn(UIWidget widget)
    {
        for (var i = 0; i < _drawList.Count; i++)
        {
            if (_drawList[i].Widget == widget) return true;
        }
        return false;
    }

    private Vector3? ThroughMainCamera(Vector3 worldPoint)
    {
        if (MainCamera() is not { } camera) return null;
        var point = camera.WorldToScreenPoint(worldPoint);
        return point.Z > 0f ? point : null;
    }

    /// <summary>
    /// <see cref="Camera.Main"/>, kept while it is still on and tagged as the main camera: the search walks every
    /// object before the camera, pooled copies included, and a scene has one camera for its whole life.
    /// </summary>
    private Camera? MainCamera()
    {
        if (_camera.Exists() && _camera!.IsActiveAndEnabled && _camera.SceneObject.Tag == Camera.MainCameraTag) return _camera;
        return _camera = Camera.Main(_world);
    }

    private void Press(Button? hit) => _pressed = hit is { Interactable: true } ? hit : null;

    private void Release(Button? hit)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || pressed != hit || !pressed.Interactable) return;
        pressed.OnClick.Invoke(_world.Errors, $"click on {pressed}");
    }

    private void Collect(SceneObject sceneObject, Canvas canvas, PixelRect area, float scale)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIWidget { IsActiveAndEnabled: true } widget) _drawList.Add(new UIDrawItem(widget, canvas, area, scale));
        }

        // By index on the transform itself: the layout runs every frame, and the list of children as an interface
        // costs a dispatch at each read.
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            // A canvas inside a canvas is drawn in its own turn.
            var (isCanvas, rect) = CanvasAndRect(child.ComponentList);
            if (isCanvas) continue;
            Collect(child, canvas, rect is null ? area : rect.Place(area, scale), scale);
        }
    }

    /// <summary>Whether an object holds a canvas, and its first rect, in one look at its components.</summary>
    private static (bool IsCanvas, UIRect? Rect) CanvasAndRect(List<Component> components)
    {
        UIRect? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is Canvas) return (true, null);
            if (rect is null && component is UIRect found) rect = found;
        }
        return (false, rect);
    }

    /// <summary>A stable insertion sort: no allocation, and canvases of equal order keep their order.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }
}
