namespace Tarnwick.Core.Sounds.Synth;

/// <summary>The colour of a synthesised note.</summary>
internal enum Timbre
{
    /// <summary>A plucked string: a sine with two soft overtones.</summary>
    Pluck,

    /// <summary>A warm held note: three slightly detuned sines.</summary>
    Pad,

    /// <summary>A small bell: a sine whose tone brightens at the strike and mellows as it rings.</summary>
    Bell,

    /// <summary>A low round body: a plain sine.</summary>
    Body,
}
