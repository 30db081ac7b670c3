using System.Numerics;
using Broadside.Engine.Storage;
using Raylib_cs;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// The window's size and place, kept in the preference store across runs, and its fullscreen following the
/// game's wish (<see cref="Broadside.Engine.Rendering.Screen.Fullscreen"/>). Fullscreen is a borderless window
/// over the whole monitor, so that the screen's mode never changes; the size kept is the window's size before it.
/// A moved or resized window is kept once it has stood still for half a second (not at every step of a drag, as
/// each save goes to the disk), and again when the game ends. The first window, and a kept one, fit the screen's work
/// area with room for the title bar; no window gets smaller than the size at which every text stays readable.
/// </summary>
internal sealed class WindowPlacement
{
    private const int Largest = 16384;
    private const int SettleFrames = DesktopHost.FrameRate / 2;

    public static readonly IntPreference WidthKey = new("windowWidth", DesktopHost.DefaultWidth, 200, Largest);
    public static readonly IntPreference HeightKey = new("windowHeight", DesktopHost.DefaultHeight, 200, Largest);
    public static readonly IntPreference XKey = new("windowX", -1, -Largest, Largest);
    public static readonly IntPreference YKey = new("windowY", -1, -Largest, Largest);

    /// <summary>
    /// The smallest window whose every text stays readable: the interface's smallest letters (30 of its 1920
    /// reference pixels high) are 9 pixels high at its scale, 0.3, whichever side limits it.
    /// </summary>
    public const int MinimumWidth = 324;

    public const int MinimumHeight = 576;

    /// <summary>Room left above a window for its title bar, and around it, inside the work area.</summary>
    public const int TitleBarAllowance = 40;

    public const int Margin = 16;

    private Vector2 _windowedSize;
    private Vector2 _windowedPosition;
    private (Vector2 Size, Vector2 Position) _saved;
    private int _stillFrames;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The size to open the window at, when the system told the work area before it opened (X11, Windows): the fit at
    /// the usual scale, so that most windows need no resize once open. The default size otherwise.
    /// </summary>
    public static (int Width, int Height) OpeningSize(ScreenArea? work)
    {
        if (work is not { } known) return (DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        var place = FirstPlace(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, known);
        return (place.Width, place.Height);
    }

    /// <summary>
    /// Puts the new window in the middle of the work area (the one the system told, else the monitor's estimate), at
    /// the default size scaled by the monitor's scale, or smaller to fit it, and sets the smallest size it may be given.
    /// </summary>
    public static void PlaceFirst(ScreenArea? systemWork)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var work = systemWork ?? WorkArea.Estimate(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var scale = DisplayScale();
        var (minimumWidth, minimumHeight) = Minimum(work, scale);
        Raylib.SetWindowMinSize(minimumWidth, minimumHeight);
        var place = FirstPlace((int)(DesktopHost.DefaultWidth * scale), (int)(DesktopHost.DefaultHeight * scale), work, scale);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>
    /// The first window's place in <paramref name="work"/>: the size scaled down, keeping its shape, to fit with
    /// room for the title bar and a margin (never below the readable minimum the area allows), centred.
    /// </summary>
    internal static ScreenArea FirstPlace(int width, int height, ScreenArea work, float scale = 1f)
    {
        var (roomWidth, roomHeight) = Room(work);
        var (fitWidth, fitHeight) = Fit(width, height, roomWidth, roomHeight);
        var (minimumWidth, minimumHeight) = Minimum(work, scale);
        var (placeWidth, placeHeight) = (Math.Max(fitWidth, minimumWidth), Math.Max(fitHeight, minimumHeight));
        return new ScreenArea(
            work.X + Math.Max(0, (work.Width - placeWidth) / 2),
            work.Y + TitleBarAllowance + Math.Max(0, (roomHeight - placeHeight) / 2),
            placeWidth, placeHeight);
    }

    /// <summary>The readable minimum at the display's scale, or the whole room of a work area too small for it.</summary>
    internal static (int Width, int Height) Minimum(ScreenArea work, float scale = 1f)
    {
        var (roomWidth, roomHeight) = Room(work);
        return (Math.Min((int)(MinimumWidth * scale), roomWidth), Math.Min((int)(MinimumHeight * scale), roomHeight));
    }

    /// <summary>
    /// How many of the window's pixels a point of the interface takes on this monitor (2 at 200 %): on X11 and Windows the
    /// game sizes its first window by it; on macOS the window is sized in points and the system scales it.
    /// </summary>
    private static float DisplayScale() =>
        OperatingSystem.IsMacOS() ? 1f : Math.Clamp(Raylib.GetWindowScaleDPI().X, 1f, 4f);

    private static (int Width, int Height) Room(ScreenArea work) =>
        (Math.Max(1, work.Width - 2 * Margin), Math.Max(1, work.Height - TitleBarAllowance - 2 * Margin));

    /// <summary>The saved size and place, brought inside the work area of the monitor the window is on; nothing when none was saved.</summary>
    public void Restore(PreferenceStore store, ScreenArea? systemWork)
    {
        if (!store.HasKey(WidthKey.Key) || !store.HasKey(HeightKey.Key)) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // The system was asked for its work area once, while the window opened.
        var work = systemWork ?? WorkArea.Estimate(screenWidth, screenHeight);
        var (roomWidth, roomHeight) = Room(work);
        var (minimumWidth, minimumHeight) = Minimum(work, DisplayScale());
        var (width, height) = Fit(store.Get(WidthKey), store.Get(HeightKey), roomWidth, roomHeight);
        (width, height) = (Math.Max(width, minimumWidth), Math.Max(height, minimumHeight));
        Raylib.SetWindowSize(width, height);
        if (store.HasKey(XKey.Key) && store.HasKey(YKey.Key))
        {
            var x = Math.Clamp(store.Get(XKey), 0, Math.Max(0, screenWidth - width));
            var y = Math.Clamp(store.Get(YKey), 0, Math.Max(0, screenHeight - height));
            Raylib.SetWindowPosition(x, y);
        }
        _saved = (new Vector2(store.Get(WidthKey), store.Get(HeightKey)), new Vector2(store.Get(XKey), store.Get(YKey)));
    }

    /// <summary>
    /// Keeps the window's size and place (its windowed ones while it fills the screen), unless they are kept already;
    /// a reset of progress empties the store behind this placement's back, so the store itself is asked too.
    /// </summary>
    public void Remember(PreferenceStore store)
    {
        if (!IsFullscreen) NoteWindowed();
        if (_saved == (_windowedSize, _windowedPosition) && store.HasKey(WidthKey.Key)) return;
        _saved = (_windowedSize, _windowedPosition);
        var (width, height) = Kept(_windowedSize);
        store.Set(WidthKey, width);
        store.Set(HeightKey, height);
        store.Set(XKey, (int)_windowedPosition.X);
        store.Set(YKey, (int)_windowedPosition.Y);
    }

    /// <summary>
    /// Once a frame: fills the screen or gives it back when the game's wish has changed, and keeps a moved or
    /// resized window once it has settled.
    /// </summary>
    public void Follow(bool fullscreen, PreferenceStore? store)
    {
        if (fullscreen != IsFullscreen)
        {
            if (fullscreen) NoteWindowed();
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (store is null || IsFullscreen) return;
        var before = (_windowedSize, _windowedPosition);
        NoteWindowed();
        _stillFrames = before == (_windowedSize, _windowedPosition) ? _stillFrames + 1 : 0;
        if (_stillFrames == SettleFrames) Remember(store);
    }

    /// <summary>The size to keep: never below what the next start accepts (a window shrunk to a speck comes back at the smallest size).</summary>
    internal static (int Width, int Height) Kept(Vector2 size) =>
        (Math.Clamp((int)size.X, WidthKey.Min, WidthKey.Max), Math.Clamp((int)size.Y, HeightKey.Min, HeightKey.Max));

    /// <summary>A size no larger than the screen (a window saved on a larger monitor shrinks, keeping its shape).</summary>
    internal static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (width, height);
        var shrink = Math.Min(1.0, Math.Min(screenWidth / (double)width, screenHeight / (double)height));
        return ((int)(width * shrink), (int)(height * shrink));
    }

    private void NoteWindowed()
    {
        _windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _windowedPosition = Raylib.GetWindowPosition();
    }
}
