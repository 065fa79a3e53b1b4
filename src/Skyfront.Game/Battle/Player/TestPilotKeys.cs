namespace Skyfront.Battle;

/// <summary>
/// The test pilot's fingers on the keyboard. Keys go in exactly as the desktop host reports real
/// ones, so the game sees them from the next frame: a held key stays down until let go, a tap
/// goes down in one frame and comes up in a later one.
/// </summary>
public sealed class TestPilotKeys
{
    readonly List<KeyCode> _held = new(4);
    KeyCode _tap = KeyCode.None;
    int _tapFrame = -1;

    /// <summary>A tap is down and not yet let go.</summary>
    public bool tapping => _tap != KeyCode.None;

    /// <summary>Call first in each frame: lets go of a tap pressed in an earlier frame.</summary>
    public void BeginFrame()
    {
        if (_tap == KeyCode.None || Time.frameCount == _tapFrame) return;
        Input.Feed.ReleaseKey(_tap);
        _tap = KeyCode.None;
    }

    public bool IsHeld(KeyCode key) => _held.Contains(key);

    /// <summary>Presses or lets go of a key that stays down while wanted.</summary>
    public void Hold(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        int i = _held.IndexOf(key);
        if (down == i >= 0) return;
        if (down)
        {
            _held.Add(key);
            Input.Feed.PressKey(key);
        }
        else
        {
            _held.RemoveAt(i);
            Input.Feed.ReleaseKey(key);
        }
    }

    /// <summary>Presses a key for one frame; false while the last tap is still down or the key is held.</summary>
    public bool Tap(KeyCode key)
    {
        if (key == KeyCode.None || tapping || IsHeld(key)) return false;
        Input.Feed.PressKey(key);
        _tap = key;
        _tapFrame = Time.frameCount;
        return true;
    }

    /// <summary>Lets go of every held key; a tap still ends in its next frame.</summary>
    public void ReleaseHeld()
    {
        for (int i = _held.Count - 1; i >= 0; i--) Input.Feed.ReleaseKey(_held[i]);
        _held.Clear();
    }

    /// <summary>Lets go of everything now, taps included.</summary>
    public void ReleaseAll()
    {
        ReleaseHeld();
        if (_tap != KeyCode.None) Input.Feed.ReleaseKey(_tap);
        _tap = KeyCode.None;
    }
}
