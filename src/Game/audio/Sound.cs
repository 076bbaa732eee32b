using CabinEngine.Audio;

namespace Tamber;

/// <summary>One sound the manager played: where it plays and whether it survives a scene load.</summary>
public readonly record struct Sound(int ID, SoundManager.SoundManagerTracks Track, AudioSource Source, bool Persistent);
