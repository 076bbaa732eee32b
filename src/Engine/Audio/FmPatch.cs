namespace CabinEngine.Audio;

/// <summary>
/// A two-operator FM tone: a sine carrier bent by a sine modulator at <see cref="Ratio"/> times its
/// frequency. The modulation fades faster than the note, so tones start bright and settle mellow.
/// </summary>
/// <param name="Ratio">Modulator frequency over carrier frequency (whole numbers sound harmonic, others bell-like).</param>
/// <param name="Index">Modulation depth at the attack, in radians.</param>
/// <param name="IndexDecay">Seconds for the depth to fall to 37 %.</param>
/// <param name="Attack">Seconds of the linear rise.</param>
/// <param name="Decay">Seconds for the level to fall to 37 % while the note is held.</param>
/// <param name="Release">Seconds for the level to fall to 37 % after the note ends.</param>
public readonly record struct FmPatch(float Ratio, float Index, float IndexDecay, float Attack, float Decay, float Release);
