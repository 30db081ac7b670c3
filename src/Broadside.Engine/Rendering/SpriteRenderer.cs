using System.Numerics;
using Broadside.Engine.Tweens;

namespace Broadside.Engine.Rendering;

/// <summary>A flat picture at its object's position that always faces the camera, such as a landing splash.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    private Color _color = Color.White;
    // The running fade of the alpha, if any (FadeAlphaTo); _color holds its start alpha meanwhile.
    private bool _fading;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeSeconds;
    private double _fadeStart;
    private long _fadeStamp;
    private SpriteFades? _fades;

    /// <summary>
    /// The tint; its alpha fades the sprite out. A sprite faded out to nothing is not in the world's list of renderers.
    /// Setting it ends a running fade.
    /// </summary>
    public Color Color
    {
        get => _fading ? _color.WithAlpha(FadedAlpha()) : _color;
        set
        {
            _fading = false;
            _color = value;
            ShowsChanged();
        }
    }

    /// <summary>
    /// Fades the alpha from what it shows now to <paramref name="alpha"/> over <paramref name="seconds"/> of game time,
    /// eased and stepped as a fade tween would be (<see cref="TweenExtensions.FadeTo{T}"/>): it moves from this frame's
    /// tween step if started before it, stands still while the time scale is 0 and ends on the same frame. Unlike a
    /// tween it does nothing in a frame but when it ends, so thousands can run at once. A new fade or a set colour
    /// replaces a running one.
    /// </summary>
    public void FadeAlphaTo(float alpha, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var fades = _fades ??= World.SpriteFades;
        var from = Color.A;
        _color = _color.WithAlpha(from);
        _fadeFrom = from;
        _fadeTo = alpha;
        _fadeSeconds = seconds;
        _fadeStart = fades.Now;
        _fadeStamp = fades.Schedule(this, _fadeStart + seconds - Tween.Tolerance);
        _fading = true;
    }

    internal void EndFade(long stamp)
    {
        if (!_fading || stamp != _fadeStamp) return;
        _fading = false;
        _color = _color.WithAlpha(_fadeTo);
        ShowsChanged();
    }

    /// <summary>The alpha the fade shows as of the last tween step, by the sums a fade tween makes.</summary>
    private float FadedAlpha()
    {
        var elapsed = _fades!.Now - _fadeStart;
        if (elapsed <= 0d) return _fadeFrom;
        var local = elapsed >= (double)_fadeSeconds - Tween.Tolerance ? _fadeSeconds : Math.Clamp((float)elapsed, 0f, _fadeSeconds);
        var fraction = _fadeSeconds > 0f ? Easing.Evaluate(Ease.OutQuad, local / _fadeSeconds) : 1f;
        return _fadeFrom * (1f - fraction) + _fadeTo * fraction;
    }

    /// <summary>Width and height of the quad in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The picture the renderer draws, such as "splash"; none draws a plain square.</summary>
    public string? SpriteName { get; set; }

    private protected override bool Shows => _color.A > 0f;

    private protected override void JoinRegistry(RendererRegistry registry) => registry.Add(this);

    private protected override void LeaveRegistry(RendererRegistry registry) => registry.Remove(this);
}
