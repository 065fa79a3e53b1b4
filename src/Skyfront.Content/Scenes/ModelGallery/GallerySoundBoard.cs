using Skyfront.Content.Audio;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.ModelGallery;

/// <summary>
/// Plays every game sound on its own key (A to Z, then F1 to F5, in the order of the sound
/// table) and names the one playing on a caption under the view.
/// </summary>
public sealed class GallerySoundBoard : Component
{
    public static readonly KeyCode[] Keys = BuildKeys();

    public UITextRenderer? caption;
    AudioSource? _source;

    static KeyCode[] BuildKeys()
    {
        var keys = new List<KeyCode>();
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) keys.Add(k);
        for (var k = KeyCode.F1; k <= KeyCode.F5; k++) keys.Add(k);
        return keys.ToArray();
    }

    public static string KeyName(int index) => index < Keys.Length ? Keys[index].ToString() : "";

    public override void Awake()
    {
        _source = sceneObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        Show("none");
    }

    public override void Update()
    {
        int count = Math.Min(Keys.Length, GameAudio.Table.Length);
        for (int i = 0; i < count; i++)
            if (Input.GetKeyDown(Keys[i])) Play(i);
    }

    /// <summary>Plays the sound of one table row once, replacing whatever was playing.</summary>
    public void Play(int index)
    {
        if (_source == null || index < 0 || index >= GameAudio.Table.Length) return;
        var entry = GameAudio.Table[index];
        var clip = GameAudio.Load(entry.name);
        if (clip == null) return;
        _source.Stop();
        _source.clip = clip;
        _source.loop = false;
        _source.Play();
        Show($"[{KeyName(index)}] {entry.name}");
    }

    public string? playing => _source != null && _source.isPlaying ? _source.clip?.name : null;

    void Show(string what)
    {
        if (caption != null) caption.text = $"Sounds on keys A-Z and F1-F5, music on F6-F8 (F9 fades out), pages on 1-3.  Playing: {what}";
    }
}
