/*
 * Checks that a value built through GeneratedCache is stored on disk and read back equal, using
 * small int arrays, the game sounds and a baked font. The constructor points the static
 * GeneratedCache.folder at a fresh temporary path, and Dispose puts the previous folder back and
 * deletes the temporary one. The array tests go through Get, which counts builds in _builds, so an
 * unchanged count shows that a value was read rather than built. The sound and font tests compare
 * GeneratedCache.hits before and after the second request instead.
 */
namespace Skyfront.Content.Tests;

public class GeneratedCacheTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "skyfront-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the test replaced it.
    /// </summary>
    readonly string? _was = GeneratedCache.folder;
    int _builds;

    public GeneratedCacheTests() => GeneratedCache.folder = _folder;

    public void Dispose()
    {
        GeneratedCache.folder = _was;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>An entry, with any write it started finished.</summary>
    int[] Get(string inputs = "a")
    {
        // The build number is the last element: the first build gives 1, 2, 3, 1 and the second 1,
        // 2, 3, 2, so a caller can tell which build a value came from. The writer puts the length
        // first because the reader needs it to size the array.
        var value = GeneratedCache.GetOrBuild("test", inputs,
            () => { _builds++; return new[] { 1, 2, 3, _builds }; },
            static (w, v) => { w.Write(v.Length); foreach (int x in v) w.Write(x); },
            static r => { var v = new int[r.ReadInt32()]; for (int i = 0; i < v.Length; i++) v[i] = r.ReadInt32(); return v; });
        GeneratedCache.Flush();
        return value;
    }

    [Fact]
    public void AnEntryIsBuiltOnceAndReadBackWithTheSameValue()
    {
        var first = Get();
        var second = Get();
        Assert.Equal(1, _builds);
        Assert.Equal(first, second);
        // Other inputs are another entry, and the old one of the kind is dropped.
        Get("b");
        Assert.Equal(2, _builds);
        Assert.Single(Directory.GetFiles(_folder, "test-*.bin"));
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("cut")]
    [InlineData("empty")]
    public void ADamagedEntryIsBuiltAgainAndReplaced(string damage)
    {
        Get();
        string file = Assert.Single(Directory.GetFiles(_folder, "test-*.bin"));
        var bytes = File.ReadAllBytes(file);
        // The flip keeps the length and changes the middle byte, the cut drops the last five
        // bytes, and the remaining case leaves a file with no content.
        bytes = damage switch
        {
            "flip" => Flip(bytes, bytes.Length / 2),
            "cut" => bytes[..^5],
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(file, bytes);

        var again = Get();
        Assert.Equal(2, _builds);
        // A last element of 2 shows the value came from the second build; the Get after it must
        // leave the count at 2, which shows the damaged file was replaced.
        Assert.Equal(2, again[3]);
        Get();
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyMeansBuildingEachTime()
    {
        // A file where the folder should be: nothing can be created under it.
        File.WriteAllText(_folder, "in the way");
        // Dispose deletes a directory only, so the blocking file has to be removed here even when
        // an assertion fails.
        try
        {
            Get();
            Get();
            Assert.Equal(2, _builds);
        }
        finally { File.Delete(_folder); }
    }

    [Fact]
    public void TheGameSoundsReadBackAsTheyWereSynthesised()
    {
        new HeadlessHost(seed: 1);
        Skyfront.Content.Audio.GameAudio.RegisterAll();
        var fresh = Samples();
        GeneratedCache.Flush();
        // Read after the flush and just before the second registration, so the difference counts
        // that registration alone.
        int hits = GeneratedCache.hits;
        Skyfront.Content.Audio.GameAudio.RegisterAll();
        Assert.Equal(hits + 1, GeneratedCache.hits);
        var cached = Samples();
        Assert.Equal(fresh.Count, cached.Count);
        for (int i = 0; i < fresh.Count; i++) Assert.Equal(fresh[i], cached[i]);
    }

    [Fact]
    public void TheFontsReadBackAsTheyWereBaked()
    {
        var ttf = Skyfront.Content.Art.FontBaker.LoadBundledFont();
        var fresh = Skyfront.Content.Art.FontBaker.Bake(ttf, 16, name: "Fonts/Test");
        var cached = GeneratedCache.GetOrBuild("test-font", "16", () => fresh, static (w, f) => f.Write(w), Skyfront.Content.Art.BakedFont.Read);
        GeneratedCache.Flush();
        int hits = GeneratedCache.hits;
        // The build delegate throws, so this call can only succeed by reading the stored entry.
        var read = GeneratedCache.GetOrBuild("test-font", "16", () => throw new InvalidOperationException("not read back"), static (w, f) => f.Write(w), Skyfront.Content.Art.BakedFont.Read);
        Assert.Same(fresh, cached);
        Assert.Equal(hits + 1, GeneratedCache.hits);
        Assert.Equal((fresh.texture.name, fresh.cellSize, fresh.xCount, fresh.yCount, fresh.offset, fresh.kerning),
            (read.texture.name, read.cellSize, read.xCount, read.yCount, read.offset, read.kerning));
        Assert.Equal(fresh.widthFactors, read.widthFactors);
        Assert.Equal(fresh.drawn, read.drawn);
        Assert.Equal(fresh.texture.pixels, read.texture.pixels);
        Assert.Equal(fresh.texture.filterMode, read.texture.filterMode);
    }

    static List<float[]> Samples()
    {
        var all = new List<float[]>();
        foreach (var entry in Skyfront.Content.Audio.GameAudio.Table)
        {
            var clip = Skyfront.Content.Audio.GameAudio.Load(entry.name)!;
            var data = new float[clip.samples * clip.channels];
            Assert.True(clip.GetData(data, 0));
            all.Add(data);
        }
        return all;
    }

    /// <summary>
    /// Changes the array in place and returns the same one. XOR with a non-zero mask alters any
    /// byte value, for example 0x00 becomes 0x5A.
    /// </summary>
    static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
