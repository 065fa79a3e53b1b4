using System.Diagnostics;

namespace Skyfront.Content.Audio;

/// <summary>
/// Synthesises every sound and theme of the game at start-up and registers each as an
/// <see cref="AudioClip"/> at "Audio/&lt;name&gt;". Generation is deterministic: the same table gives
/// the same samples on every run.
/// </summary>
public static class GameAudio
{
    public const int SAMPLE_RATE = 22050;
    public const string PREFIX = "Audio/";

    public const string PROPELLER_ENGINE = "PropellerEngine";
    public const string PROPELLER_ENGINE_ENEMY = "PropellerEngineEnemy";
    public const string JET_ENGINE = "JetEngine";
    public const string JET_ENGINE_ENEMY = "JetEngineEnemy";
    public const string TANK_ENGINE = "TankEngine";
    public const string TRUCK_ENGINE = "TruckEngine";
    public const string MACHINE_GUN = "MachineGun";
    public const string MACHINE_GUN_ENEMY = "MachineGunEnemy";
    public const string CANNON = "Cannon";
    public const string ARTILLERY = "Artillery";
    public const string ANTI_AIRCRAFT = "AntiAircraft";
    public const string RIFLE = "Rifle";
    public const string BUTTON_CLICK = "ButtonClick";
    public const string BUTTON_BACK = "ButtonBack";
    public const string TAB_CLICK = "TabClick";
    public const string MISSION_FOCUS = "MissionFocus";
    public const string GUN_EMPTY = "GunEmpty";
    public const string ALERT = "Alert";
    public const string REFUELLING = "Refuelling";
    public const string MAIN_THEME = "MainTheme";
    public const string VICTORY_THEME = "VictoryTheme";
    public const string DEFEAT_THEME = "DefeatTheme";

    /// <summary>Variant families; an effect walks through them in turn.</summary>
    public static readonly string[] BombExplosions = { "BombExplosion1", "BombExplosion2", "BombExplosion3" };
    public static readonly string[] StructureExplosions = { "StructureExplosion1", "StructureExplosion2", "StructureExplosion3" };
    public static readonly string[] Hits = { "Hit1", "Hit2", "Hit3" };

    /// <summary>Engine and gun clips by sound type: 0 the player's, 1 the enemy's.</summary>
    public static readonly string[] PropellerEngines = { PROPELLER_ENGINE, PROPELLER_ENGINE_ENEMY };
    public static readonly string[] JetEngines = { JET_ENGINE, JET_ENGINE_ENEMY };
    public static readonly string[] MachineGuns = { MACHINE_GUN, MACHINE_GUN_ENEMY };

    /// <summary>Themes by the music manager's theme type: main, victory, defeat.</summary>
    public static readonly string[] ThemeNames = { MAIN_THEME, VICTORY_THEME, DEFEAT_THEME };

    /// <summary>
    /// The music manager's themes, by theme type. The main theme sits under menus and the map, so it
    /// is quieter and fades out slowly; the battle endings come in quickly over the last explosions.
    /// </summary>
    public static readonly ThemeSetting[] Themes =
    {
        new(MAIN_THEME, loop: true, volume: 0.7f, fadeInTime: 1f, fadeOutTime: 3f),
        new(VICTORY_THEME, loop: false, volume: 0.85f, fadeInTime: 0.3f, fadeOutTime: 2f),
        new(DEFEAT_THEME, loop: false, volume: 0.85f, fadeInTime: 0.5f, fadeOutTime: 2f),
    };

    /// <summary>Every clip the game has.</summary>
    public static readonly SoundEntry[] Table =
    {
        new(PROPELLER_ENGINE, 2f, true, 0.8f, EngineSounds.Propeller, 0),
        new(PROPELLER_ENGINE_ENEMY, 2f, true, 0.7f, EngineSounds.Propeller, 1),
        new(JET_ENGINE, 2f, true, 0.75f, EngineSounds.Jet, 0),
        new(JET_ENGINE_ENEMY, 2f, true, 0.65f, EngineSounds.Jet, 1),
        new(TANK_ENGINE, 2f, true, 0.7f, EngineSounds.TankEngine),
        new(TRUCK_ENGINE, 2f, true, 0.6f, EngineSounds.TruckEngine),
        new(MACHINE_GUN, 1f, true, 0.8f, GunSounds.MachineGun, 0, drive: 1.5f),
        new(MACHINE_GUN_ENEMY, 1f, true, 0.7f, GunSounds.MachineGun, 1, drive: 1.5f),
        new(CANNON, 1f, false, 0.9f, GunSounds.Single, 0, drive: 1.6f),
        new(ARTILLERY, 1.4f, false, 0.95f, GunSounds.Single, 1, drive: 1.8f),
        new(ANTI_AIRCRAFT, 0.5f, false, 0.8f, GunSounds.Single, 2, drive: 1.5f),
        new(RIFLE, 0.35f, false, 0.6f, GunSounds.Single, 3, drive: 1.3f),
        new(BombExplosions[0], 1.8f, false, 0.97f, ExplosionSounds.Bomb, 0, drive: 2f),
        new(BombExplosions[1], 1.6f, false, 0.97f, ExplosionSounds.Bomb, 1, drive: 2f),
        new(BombExplosions[2], 2f, false, 0.97f, ExplosionSounds.Bomb, 2, drive: 2f),
        new(StructureExplosions[0], 2.6f, false, 0.97f, ExplosionSounds.Structure, 0, drive: 2f),
        new(StructureExplosions[1], 2.8f, false, 0.97f, ExplosionSounds.Structure, 1, drive: 2f),
        new(StructureExplosions[2], 3f, false, 0.97f, ExplosionSounds.Structure, 2, drive: 2f),
        new(Hits[0], 0.18f, false, 0.6f, InterfaceSounds.Hit, 0),
        new(Hits[1], 0.2f, false, 0.6f, InterfaceSounds.Hit, 1),
        new(Hits[2], 0.22f, false, 0.6f, InterfaceSounds.Hit, 2),
        new(BUTTON_CLICK, 0.05f, false, 0.5f, InterfaceSounds.Click, 0),
        new(BUTTON_BACK, 0.06f, false, 0.5f, InterfaceSounds.Click, 1),
        new(TAB_CLICK, 0.08f, false, 0.5f, InterfaceSounds.TabClick),
        new(MISSION_FOCUS, 0.16f, false, 0.5f, InterfaceSounds.MissionFocus),
        new(GUN_EMPTY, 0.08f, false, 0.6f, InterfaceSounds.GunEmpty),
        new(ALERT, 0.2f, false, 0.5f, InterfaceSounds.Alert),
        new(REFUELLING, 1.5f, false, 0.6f, InterfaceSounds.Refuelling),
        new(MAIN_THEME, ThemeScores.Main.seconds, true, 0.8f, (data, _, rate) => Sequencer.Render(ThemeScores.Main, data, rate), drive: 1.2f),
        new(VICTORY_THEME, ThemeScores.Victory.seconds, false, 0.8f, (data, _, rate) => Sequencer.Render(ThemeScores.Victory, data, rate), drive: 1.2f),
        new(DEFEAT_THEME, ThemeScores.Defeat.seconds, false, 0.8f, (data, _, rate) => Sequencer.Render(ThemeScores.Defeat, data, rate), drive: 1.2f),
    };

    /// <summary>Milliseconds the last <see cref="RegisterAll"/> took: loading the samples, then registering the clips.</summary>
    public static double lastMilliseconds { get; private set; }

    public static string Path(string name) => PREFIX + name;

    /// <summary>The registered clip of that name, or null (said once) when there is none.</summary>
    public static AudioClip? Load(string name) => Resources.Load<AudioClip>(Path(name));

    public static void RegisterAll() => Register(LoadSamples());

    /// <summary>Every clip's samples, in table order, from the cache or synthesised; safe off the main thread.</summary>
    public static float[][] LoadSamples()
    {
        var clock = Stopwatch.StartNew();
        var samples = GeneratedCache.GetOrBuild("sounds", SoundInputs(), SynthesiseAll, WriteSamples, ReadSamples);
        _loadMilliseconds = clock.Elapsed.TotalMilliseconds;
        return samples;
    }

    static double _loadMilliseconds;

    /// <summary>Registers clips made from <see cref="LoadSamples"/>.</summary>
    public static void Register(float[][] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length != Table.Length) throw new ArgumentException("One sample array per clip of the table.", nameof(samples));
        var clock = Stopwatch.StartNew();
        var clips = new AudioClip[Table.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = new AudioClip(Table[i].name, samples[i], 1, SAMPLE_RATE);
            Resources.Register(Path(Table[i].name), clips[i]);
        }
        lastMilliseconds = _loadMilliseconds + clock.Elapsed.TotalMilliseconds;
        Log.Info($"Audio: {clips.Length} clips ready in {lastMilliseconds:0} ms.");
    }

    /// <summary>Synthesises one clip: its sound, then the final limiter and level.</summary>
    public static AudioClip Generate(SoundEntry entry) => new(entry.name, Synthesise(entry), 1, SAMPLE_RATE);

    static float[] Synthesise(SoundEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var data = new float[Mixing.Samples(entry.seconds, SAMPLE_RATE)];
        entry.render(data, entry.variant, SAMPLE_RATE);
        Mixing.Finish(data, entry.level, entry.drive);
        return data;
    }

    static float[][] SynthesiseAll()
    {
        var samples = new float[Table.Length][];
        // Clips are independent and each has its own noise, so drawing them side by side changes nothing.
        Parallel.For(0, Table.Length, i => samples[i] = Synthesise(Table[i]));
        return samples;
    }

    /// <summary>What the table asks of each clip; the synthesiser's own code is covered by the cache's build check.</summary>
    static string SoundInputs()
    {
        var sb = new System.Text.StringBuilder().Append(SAMPLE_RATE).Append('\n');
        foreach (var e in Table)
            sb.Append(e.name).Append(';').Append(e.seconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture))
              .Append(';').Append(e.loop).Append(';').Append(e.level.ToString("R", System.Globalization.CultureInfo.InvariantCulture))
              .Append(';').Append(e.drive.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(';').Append(e.variant).Append('\n');
        return sb.ToString();
    }

    static void WriteSamples(BinaryWriter w, float[][] samples)
    {
        w.Write(samples.Length);
        foreach (var clip in samples)
        {
            w.Write(clip.Length);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.AsSpan()));
        }
    }

    static float[][] ReadSamples(BinaryReader r)
    {
        if (r.ReadInt32() != Table.Length) throw new InvalidDataException("clip count");
        var samples = new float[Table.Length][];
        for (int i = 0; i < samples.Length; i++)
        {
            int n = r.ReadInt32();
            if (n != Mixing.Samples(Table[i].seconds, SAMPLE_RATE)) throw new InvalidDataException("clip length");
            var bytes = r.ReadBytes(n * sizeof(float));
            if (bytes.Length != n * sizeof(float)) throw new EndOfStreamException();
            samples[i] = new float[n];
            bytes.AsSpan().CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples[i].AsSpan()));
        }
        return samples;
    }

    public static SoundEntry? Find(string name)
    {
        foreach (var entry in Table)
            if (entry.name == name) return entry;
        return null;
    }
}
