namespace Skyfront.Engine;

/// <summary>
/// A component that puts one of several clips on its source as it plays (a side's gun, one of
/// a set of blasts), so whatever prepares a scene's sound prepares those clips too.
/// </summary>
public interface IClipChoices
{
    IReadOnlyList<AudioClip> clipChoices { get; }

    /// <summary>The source the chosen clips go on; null when there is none.</summary>
    AudioSource? clipSource { get; }
}
