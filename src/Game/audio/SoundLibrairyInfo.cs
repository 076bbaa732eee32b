namespace Tamber;

/// <summary>The library of every sound the game plays, looked up by name.</summary>
public sealed class SoundLibrairyInfo
{
    public List<SoundInfo> allSounds = new();

    public List<SoundInfo> GetAllTrackSound(SoundManager.SoundManagerTracks track) => allSounds.FindAll(s => s.track == track);

    public SoundInfo AddNewSound(SoundManager.SoundManagerTracks track)
    {
        var sound = new SoundInfo { track = track };
        allSounds.Add(sound);
        return sound;
    }

    public void RemoveSound(SoundInfo sound)
    {
        if (allSounds.Remove(sound)) sound.onRemove?.Invoke(sound);
    }

    /// <summary>The first sound of that name, or null.</summary>
    public SoundInfo? Find(string name) => allSounds.Find(s => s.name == name);

    /// <summary>Every sound has a name and refers to clips that exist.</summary>
    internal void Validate(string file)
    {
        for (int i = 0; i < allSounds.Count; i++)
        {
            var sound = allSounds[i];
            if (sound == null || string.IsNullOrWhiteSpace(sound.name)) throw new ContentException(file, $"soundLibrary.allSounds[{i}].name", "is empty");
            foreach (string clip in sound.ClipNames())
                if (!SoundBank.names.Contains(clip))
                    throw new ContentException(file, $"soundLibrary.allSounds[{i}].clip", $"'{clip}' is not a clip of the game (known: {string.Join(", ", SoundBank.names)})");
        }
    }
}
