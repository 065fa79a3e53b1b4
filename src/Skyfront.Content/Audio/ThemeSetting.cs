namespace Skyfront.Content.Audio;

/// <summary>How the music manager plays one theme: its clip, whether it loops, its full volume and fades (seconds).</summary>
public readonly record struct ThemeSetting(string clip, bool loop, float volume, float fadeInTime, float fadeOutTime);
