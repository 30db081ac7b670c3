using Broadside.Engine.Scenes;
using Broadside.Game.Game.Daily;

namespace Broadside.Game.UI;

/// <summary>
/// The daily sea's card over the main menu. Opening it charts today's level (or finds it ready); Play plays it, Try
/// again charts it anew after a failure, and Back or Esc closes the card, which stops the work still going. While it
/// is open a new date drops the old day's level and charts the new one's. It opens again when a daily battle is left.
/// </summary>
public sealed class DailyCard : Component, ILateTick
{
    public SceneObject? Panel { get; set; }

    public bool IsOpen => Panel?.ActiveSelf ?? false;

    public void Open()
    {
        // Charted first, so that the card's first look already lists the days from the first one the sea was open.
        DailySea.Instance?.ChartToday();
        Panel!.SetActive(true);
    }

    public void Close()
    {
        Panel!.SetActive(false);
        DailySea.Instance?.StopCharting();
    }

    /// <summary>Esc's step back: closes the card; false when it was not open.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    public void Play()
    {
        if (DailySea.Instance is not { CanPlay: true } sea) return;
        Panel!.SetActive(false);
        sea.Play();
    }

    public void TryAgain() => DailySea.Instance?.ChartToday();

    public void OnLateTick()
    {
        if (!IsOpen || DailySea.Instance is not { } sea) return;
        if (sea.Charting is { } charting && charting.Day != DailySea.Today) sea.ChartToday();
    }

    protected override void OnBeforeFirstTick()
    {
        if (DailySea.Instance is not { } sea) return;
        sea.Left += Open;
        Hold(() => sea.Left -= Open);
    }
}
