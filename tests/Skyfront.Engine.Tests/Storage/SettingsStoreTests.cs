/*
 * Exercises the key-value settings store: typed reads and writes, saving as JSON, recovery from
 * damaged files and failed saves. SettingsStore is static, so the constructor and Dispose both
 * switch it to memory only, and tests that need the disk call Open on a temporary folder. Opening
 * the same folder again stands for a restart, because values are then read from the file. Log
 * warnings are captured, which lets a test prove that a clean load is silent and that a problem is
 * reported once.
 */
using System.Text;
using System.Text.Json;

namespace Skyfront.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The store is shared by the whole process, so a folder left open by an earlier test must be
    /// detached first.
    /// </summary>
    public SettingsStoreTests() => SettingsStore.UseMemoryOnly();

    /// <summary>
    /// The store is detached before its folder is deleted, while the log capture is still in place.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.UseMemoryOnly();
        _log.Dispose();
        _folder.Dispose();
    }

    private string settingsPath => _folder.Combine(SettingsStore.FILE_NAME);

    /// <summary>
    /// This lists files only; a folder that was moved aside does not show up here.
    /// </summary>
    private string[] CorruptFiles() => Directory.GetFiles(_folder.path, SettingsStore.FILE_NAME + ".corrupt-*");

    [Fact]
    public void ValuesReadBackAsStoredAndMissingKeysAsTheirDefaults()
    {
        SettingsStore.SetInt("player.credits", 1850);
        SettingsStore.SetFloat("game.time", 0.75f);
        SettingsStore.SetString("player.name", "Ace");

        Assert.Equal(1850, SettingsStore.GetInt("player.credits"));
        Assert.Equal(0.75f, SettingsStore.GetFloat("game.time"));
        Assert.Equal("Ace", SettingsStore.GetString("player.name"));

        Assert.Equal(0, SettingsStore.GetInt("missing"));
        Assert.Equal(0f, SettingsStore.GetFloat("missing"));
        Assert.Equal("", SettingsStore.GetString("missing"));
        Assert.Equal(7, SettingsStore.GetInt("missing", 7));
        Assert.Equal(2.5f, SettingsStore.GetFloat("missing", 2.5f));
        Assert.Equal("none", SettingsStore.GetString("missing", "none"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AValueStoredWithAnotherTypeReadsAsTheDefault(string storedAs)
    {
        // The same key is written with one type and then read with all three.
        switch (storedAs)
        {
            case "int": SettingsStore.SetInt("k", 3); break;
            case "float": SettingsStore.SetFloat("k", 3f); break;
            default: SettingsStore.SetString("k", "3"); break;
        }

        // Types are not converted: a stored float 3 reads as -1 through GetInt, although it is a
        // whole number.
        Assert.Equal(storedAs == "int" ? 3 : -1, SettingsStore.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 3f : -1f, SettingsStore.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "3" : "default", SettingsStore.GetString("k", "default"));
        // HasKey looks at the key alone, so it is true even where two of the three reads gave
        // their default.
        Assert.True(SettingsStore.HasKey("k"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        SettingsStore.SetInt("k", 5);
        SettingsStore.SetString("k", "five");

        // A key holds one value across all types, so storing the string removed the int and the
        // read falls back to 0.
        Assert.Equal(0, SettingsStore.GetInt("k"));
        Assert.Equal("five", SettingsStore.GetString("k"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValues()
    {
        SettingsStore.SetInt("a", 1);
        SettingsStore.SetInt("b", 2);
        SettingsStore.SetString("c", "3");

        SettingsStore.DeleteKey("a");
        // Deleting a key that was never set does nothing and does not throw.
        SettingsStore.DeleteKey("never-set");
        Assert.False(SettingsStore.HasKey("a"));
        Assert.Equal(9, SettingsStore.GetInt("a", 9));
        Assert.True(SettingsStore.HasKey("b"));

        SettingsStore.DeleteAll();
        Assert.False(SettingsStore.HasKey("b"));
        Assert.False(SettingsStore.HasKey("c"));
    }

    /// <summary>
    /// These keys strain JSON escaping and UTF-8: non-Latin text, an emoji outside the 16-bit
    /// range, quotes, control characters and the Unicode line separators. The test adds a suffix,
    /// so the empty key is stored as "|f0", "|i0" and so on.
    /// </summary>
    public static readonly TheoryData<string> Keys = new()
    {
        "",
        "0.player.credits",
        "日本語のキー",
        "emoji 🛩️ key",
        "quote \" backslash \\ slash / tab \t newline \n nul \0",
        "\u2028\u2029",
    };

    [Fact]
    public void ReopeningFromDiskKeepsEveryValueExactly()
    {
        // The list holds the edges of the float range: negative zero, the smallest subnormal and
        // normal values, both extremes, and 16777217, which a float rounds to 16777216. NaN and
        // the infinities have no JSON number form, so they need another notation in the file.
        float[] floats =
        {
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1.17549435E-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f, 123456.789f,
        };
        int[] ints = { 0, -1, int.MinValue, int.MaxValue };
        string[] texts = { "", "plain", "ünïcødé ✈ 日本", "\"quoted\"\r\n\t\\", "\u0001\u001f", "🛩️" };

        SettingsStore.Open(_folder.path);
        foreach (string key in Keys)
        {
            for (int i = 0; i < floats.Length; i++) SettingsStore.SetFloat($"{key}|f{i}", floats[i]);
            for (int i = 0; i < ints.Length; i++) SettingsStore.SetInt($"{key}|i{i}", ints[i]);
            for (int i = 0; i < texts.Length; i++) SettingsStore.SetString($"{key}|s{i}", texts[i]);
        }
        Assert.True(SettingsStore.FlushIfDirty());

        // Leaving the folder first makes sure the values below come from the file and not from
        // memory.
        SettingsStore.UseMemoryOnly();
        SettingsStore.Open(_folder.path);

        foreach (string key in Keys)
        {
            // Bits are compared because -0 equals 0 as a float, so a lost sign would pass
            // unnoticed. The default of 42 is not in the lists, so a missing key fails too.
            for (int i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(SettingsStore.GetFloat($"{key}|f{i}", 42f)));
            for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], SettingsStore.GetInt($"{key}|i{i}", 42));
            for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], SettingsStore.GetString($"{key}|s{i}", "missing"));
        }
        Assert.Empty(_log.warnings);
        Assert.Empty(CorruptFiles());
    }

    [Fact]
    public void ALoneSurrogateReadsTheSameBeforeAndAfterARestart()
    {
        SettingsStore.Open(_folder.path);
        // UTF-8 cannot carry half of a surrogate pair, so both the key and the value change on
        // their way to disk.
        SettingsStore.SetString("broken\uD800key", "value\uDC00");
        string before = SettingsStore.GetString("broken\uD800key");
        SettingsStore.FlushIfDirty();

        SettingsStore.Open(_folder.path);

        Assert.Equal(before, SettingsStore.GetString("broken\uD800key"));
        // The replacement character is there before the restart already, so the value is
        // normalised when it is set, not only when it is saved. Looking up with the broken key
        // must still find it after the reload.
        Assert.Equal("value\uFFFD", before);
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        // Two missing levels show that the first save creates the whole path.
        string nested = Path.Combine(_folder.path, "a", "b");
        SettingsStore.Open(nested);
        Assert.False(SettingsStore.FlushIfDirty());
        // Opening a folder and flushing without changes leaves the disk untouched, so the folder
        // does not exist yet.
        Assert.False(Directory.Exists(nested));

        SettingsStore.SetInt("k", 1);
        Assert.True(SettingsStore.isDirty);
        Assert.True(SettingsStore.FlushIfDirty());
        Assert.False(SettingsStore.isDirty);
        Assert.True(File.Exists(Path.Combine(nested, SettingsStore.FILE_NAME)));
        Assert.False(File.Exists(Path.Combine(nested, SettingsStore.FILE_NAME + ".tmp")));

        // Storing the value a key already has and deleting an absent key are not changes, so
        // nothing becomes dirty.
        SettingsStore.SetInt("k", 1);
        SettingsStore.DeleteKey("absent");
        Assert.False(SettingsStore.FlushIfDirty());
    }

    [Fact]
    public void FrameTimeCallsDoNotAllocate()
    {
        SettingsStore.Open(_folder.path);
        SettingsStore.SetInt("i", 1);
        SettingsStore.SetFloat("f", 1f);
        SettingsStore.SetString("s", "text");
        // Saving first leaves nothing pending, so the flushes inside the measured loop have no
        // file to write.
        SettingsStore.FlushIfDirty();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sink = 0;
        // Each pass adds 1 + 1 + 4 for the int, the float and the length of "text", and 0 for the
        // missing key: 6 a pass, 6000 in all.
        for (int n = 0; n < 1000; n++)
        {
            sink += SettingsStore.GetInt("i") + (int)SettingsStore.GetFloat("f") + SettingsStore.GetString("s").Length;
            sink += SettingsStore.HasKey("missing") ? 1 : 0;
            SettingsStore.SetInt("i", 1);
            SettingsStore.FlushIfDirty();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(6000, sink);
    }

    [Fact]
    public void OpeningAnotherFolderSavesWhatWasPending()
    {
        SettingsStore.Open(_folder.path);
        SettingsStore.SetInt("k", 4);

        // Open saves pending changes to the old folder before it switches; no flush is called
        // here. The new folder starts without the key.
        SettingsStore.Open(Path.Combine(_folder.path, "other"));
        Assert.False(SettingsStore.HasKey("k"));

        SettingsStore.Open(_folder.path);
        Assert.Equal(4, SettingsStore.GetInt("k"));
    }

    [Fact]
    public void MemoryOnlyStoreWritesNothing()
    {
        SettingsStore.UseMemoryOnly();
        SettingsStore.SetInt("k", 1);

        Assert.True(SettingsStore.isMemoryOnly);
        // Without a file there is nothing to catch up with, so a change does not make the store
        // dirty.
        Assert.False(SettingsStore.isDirty);
        Assert.False(SettingsStore.FlushIfDirty());
        Assert.Equal(1, SettingsStore.GetInt("k"));
        Assert.Null(SettingsStore.filePath);
    }

    [Fact]
    public void ReadsAHandEditedFile()
    {
        // The file packs several liberties into one: a byte order mark, a comment, an unknown
        // section, a repeated key, a trailing comma, NaN as text and an escaped letter.
        File.WriteAllBytes(settingsPath, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""
            {
              // edited by hand
              "note": "sections other than the three are ignored",
              "ints": { "a": 1, "a": 2 },
              "floats": { "f": 2.5, "n": "NaN", },
              "strings": { "s": "\u00e9" }
            }
            """)).ToArray());

        SettingsStore.Open(_folder.path);

        // Of the two values given for "a", the later one wins.
        Assert.Equal(2, SettingsStore.GetInt("a"));
        Assert.Equal(2.5f, SettingsStore.GetFloat("f"));
        Assert.True(float.IsNaN(SettingsStore.GetFloat("n")));
        Assert.Equal("é", SettingsStore.GetString("s"));
        Assert.Empty(_log.warnings);
    }

    /// <summary>
    /// In these files nothing can be used: they are empty, cut short, not JSON, or have a root that
    /// is not an object. The 1.5 case does parse, but its only entry is no int, so nothing is left
    /// to keep.
    /// </summary>
    public static readonly TheoryData<string> UnreadableFiles = new()
    {
        "",
        "{",
        "{\"ints\": {\"a\": 1}",
        "[]",
        "\"text\"",
        "{\"ints\": {\"a\": 1.5}}",
        "\u0000\u0001binary\u00ff",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideAndWithoutABackupTheStoreStartsEmpty(string content)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(settingsPath, bytes);
        DateTime before = DateTime.UtcNow.AddSeconds(-1);

        SettingsStore.Open(_folder.path);

        Assert.False(SettingsStore.HasKey("a"));
        // The bad file is moved, not copied, so its old place is free until the next save.
        Assert.False(File.Exists(settingsPath));
        string aside = Assert.Single(CorruptFiles());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        string stamp = Path.GetFileName(aside)[(SettingsStore.FILE_NAME + ".corrupt-").Length..];
        DateTime when = DateTime.ParseExact(stamp, "yyyyMMdd'T'HHmmss'Z'", null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The stamp has whole seconds only: a file set aside at 12:00:05.9 is marked 12:00:05. The
        // window is therefore widened on both sides.
        Assert.InRange(when, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        string warning = Assert.Single(_log.warnings);
        Assert.Contains(aside, warning);
        Assert.Contains("started from defaults", warning);

        // The store works normally after the loss, and the second Open adds neither another file
        // nor another warning.
        SettingsStore.SetInt("fresh", 1);
        SettingsStore.FlushIfDirty();
        SettingsStore.Open(_folder.path);
        Assert.Equal(1, SettingsStore.GetInt("fresh"));
        Assert.Single(CorruptFiles());
        Assert.Single(_log.warnings);
    }

    /// <summary>
    /// Each text is one bad section to be spliced into an otherwise good file. 3000000000 is above
    /// the int limit of 2147483647, 1e40 is above the float limit of about 3.4e38, and the escaped
    /// lone surrogates are not valid text. The last one gives a whole section of the wrong kind.
    /// </summary>
    public static readonly TheoryData<string> BadEntries = new()
    {
        "\"ints\": {\"a\": 1.5}",
        "\"ints\": {\"a\": 3000000000}",
        "\"ints\": {\"a\": \"1\"}",
        "\"ints\": {\"a\": []}",
        "\"floats\": {\"a\": \"fast\"}",
        "\"floats\": {\"a\": 1e40}",
        "\"strings\": {\"a\": 1}",
        "\"strings\": {\"a\": null}",
        "\"strings\": {\"a\": \"\\uDC00\"}",
        "\"ints\": {\"\\uD800\": 1}",
        "\"ints\": []",
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void AnEntryThatDoesNotReadIsDroppedAndTheRestKept(string badSection)
    {
        // When the bad section is "floats" or "strings", that name occurs twice in the file, and
        // the entries of the later one must still be read.
        string content = $"{{{badSection}, \"floats\": {{\"keep.f\": 0.5}}, \"strings\": {{\"keep.s\": \"x\"}}}}";
        File.WriteAllText(settingsPath, content);

        SettingsStore.Open(_folder.path);

        Assert.False(SettingsStore.HasKey("a"));
        Assert.Equal(0.5f, SettingsStore.GetFloat("keep.f"));
        Assert.Equal("x", SettingsStore.GetString("keep.s"));
        string copy = Assert.Single(CorruptFiles());
        // The file set aside holds the full text, so a dropped entry can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(copy));
        string warning = Assert.Single(_log.warnings);
        Assert.Contains("dropped", warning);
        Assert.Contains(copy, warning);
    }

    /// <summary>A damaged file, what lies beside it, and what the store holds once opened.</summary>
    public sealed record DamagedCase(string main, string? backup, string survivors, string said);

    /// <summary>
    /// Its 1700 credits differ from the 1850 in the damaged main file, so the value read back shows
    /// which file it came from.
    /// </summary>
    private const string GOOD_BACKUP = "{\"ints\": {\"player.credits\": 1700}, \"strings\": {\"player.name\": \"Ace\"}}";
    /// <summary>
    /// The text breaks off inside a number, so no entry of it can be trusted to be complete.
    /// </summary>
    private const string UNPARSEABLE = "{\"ints\": {\"player.credits\": 18";
    /// <summary>
    /// This and the next constant are markers, not file contents; the test compares against them
    /// and builds a folder or a huge file in their place.
    /// </summary>
    private const string FOLDER = "<folder>";
    private const string OVERSIZE = "<over-size>";

    /// <summary>
    /// Each case lists the main file, the backup or null, the surviving "key=value" pairs, and a
    /// piece of the single warning. Good entries in the main file win and are not mixed with the
    /// backup: the first case keeps 1850, not 1700. The backup is used only when the main file
    /// yields nothing.
    /// </summary>
    private static readonly Dictionary<string, DamagedCase> DamagedCases = new()
    {
        ["wrong-typed entry among good ones"] = new(
            "{\"ints\": {\"player.credits\": 1850, \"game.bebug\": \"yes\"}, \"strings\": {\"player.name\": \"Ace\"}}",
            GOOD_BACKUP, "player.credits=1850 player.name=Ace", "dropped ints \"game.bebug\", kept the other 2"),
        ["every entry wrongly typed, good backup"] = new(
            "{\"ints\": {\"player.credits\": \"lots\"}}", GOOD_BACKUP, "player.credits=1700 player.name=Ace", "recovered the settings from"),
        ["unparseable, good backup"] = new(UNPARSEABLE, GOOD_BACKUP, "player.credits=1700 player.name=Ace", "recovered the settings from"),
        ["unparseable, backup with a bad entry"] = new(
            UNPARSEABLE, "{\"ints\": {\"player.credits\": 1700, \"game.bebug\": \"yes\"}}", "player.credits=1700", "without ints \"game.bebug\""),
        ["unparseable, no backup"] = new(UNPARSEABLE, null, "", "there is no backup"),
        ["unparseable, unparseable backup"] = new(UNPARSEABLE, "[]", "", "the backup"),
        ["over-size file, good backup"] = new(OVERSIZE, GOOD_BACKUP, "player.credits=1700 player.name=Ace", "is larger than 4 MB"),
        ["a folder in its place, good backup"] = new(FOLDER, GOOD_BACKUP, "player.credits=1700 player.name=Ace", "is a folder"),
        ["a folder in its place, no backup"] = new(FOLDER, null, "", "is a folder"),
    };

    /// <summary>
    /// Only the names are handed to the test, which looks up the record itself.
    /// </summary>
    public static TheoryData<string> DamagedCaseNames => new(DamagedCases.Keys);

    [Theory]
    [MemberData(nameof(DamagedCaseNames))]
    public void ADamagedFileKeepsWhatCanBeKept(string name)
    {
        DamagedCase c = DamagedCases[name];
        string backupPath = _folder.Combine(SettingsStore.BACKUP_NAME);
        if (c.main == FOLDER)
        {
            // The file inside shows that the folder is moved aside with its contents and not
            // deleted.
            Directory.CreateDirectory(settingsPath);
            File.WriteAllText(Path.Combine(settingsPath, "inside.txt"), "kept");
        }
        else if (c.main == OVERSIZE)
        {
            // The filler alone has MAX_FILE_BYTES bytes, so the JSON around it pushes the file
            // over the limit. It is well formed, so size is the only ground for refusal. The
            // stream closes at the end of this block, before the store opens the file.
            using var file = File.Create(settingsPath);
            file.Write(Encoding.UTF8.GetBytes("{\"strings\": {\"filler\": \""));
            file.Write(Enumerable.Repeat((byte)'x', SettingsStore.MAX_FILE_BYTES).ToArray());
            file.Write(Encoding.UTF8.GetBytes("\"}}"));
        }
        else File.WriteAllText(settingsPath, c.main);
        if (c.backup is not null) File.WriteAllText(backupPath, c.backup);

        SettingsStore.Open(_folder.path);

        AssertHolds(c.survivors);
        Assert.False(SettingsStore.HasKey("game.bebug"));
        Assert.False(SettingsStore.HasKey("filler"));
        string warning = Assert.Single(_log.warnings);
        Assert.Contains(c.said, warning);
        // Folders are listed as well here, because in two cases the thing set aside is a folder.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_folder.path, SettingsStore.FILE_NAME + ".corrupt-*"));
        if (c.main == FOLDER) Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        else if (c.main != OVERSIZE) Assert.Equal(c.main, File.ReadAllText(aside));
        // Recovery only reads the backup; its text must be unchanged afterwards.
        if (c.backup is not null) Assert.Equal(c.backup, File.ReadAllText(backupPath));

        // What survived is on disk after the next save, and opens without a word.
        SettingsStore.FlushIfDirty();
        SettingsStore.Open(_folder.path);
        AssertHolds(c.survivors);
        Assert.Single(_log.warnings);
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp"));
    }

    /// <summary>
    /// A value that parses as an int is read with GetInt, anything else with GetString. The
    /// defaults of -1 and "missing" occur in no case, so an absent key fails.
    /// </summary>
    private static void AssertHolds(string survivors)
    {
        string[] pairs = survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string pair in pairs)
        {
            string[] parts = pair.Split('=');
            if (int.TryParse(parts[1], out int number)) Assert.Equal(number, SettingsStore.GetInt(parts[0], -1));
            else Assert.Equal(parts[1], SettingsStore.GetString(parts[0], "missing"));
        }
        // Each case with survivors includes player.credits, so with an empty list this proves that
        // the store started without it.
        Assert.Equal(pairs.Length > 0, SettingsStore.HasKey("player.credits"));
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheBackup()
    {
        string backupPath = _folder.Combine(SettingsStore.BACKUP_NAME);
        SettingsStore.Open(_folder.path);
        SettingsStore.SetInt("k", 1);
        SettingsStore.FlushIfDirty();
        // The first save had no earlier file to keep, so no backup exists yet.
        Assert.False(File.Exists(backupPath));
        byte[] first = File.ReadAllBytes(settingsPath);

        SettingsStore.SetInt("k", 2);
        SettingsStore.FlushIfDirty();
        Assert.Equal(first, File.ReadAllBytes(backupPath));

        // A partly read file is not a good one: it never becomes the backup.
        File.WriteAllText(settingsPath, "{\"ints\": {\"k\": 3, \"bad\": \"x\"}}");
        SettingsStore.Open(_folder.path);
        SettingsStore.FlushIfDirty();
        // The backup still holds k = 1 from the first save, although the main file has since held
        // 2 and 3.
        Assert.Equal(first, File.ReadAllBytes(backupPath));
        Assert.Equal(3, SettingsStore.GetInt("k"));
    }

    [Fact]
    public void AFailedSaveLeavesNoTemporaryFileAndIsRaisedOnceUntilASaveWorks()
    {
        var raised = new List<string>();
        Action<string> record = raised.Add;
        // The event outlives the test, so the handler is removed in the finally block; otherwise
        // it would go on recording failures from later tests.
        SettingsStore.onSaveFailed += record;
        try
        {
            SettingsStore.Open(_folder.path);
            // A folder with the file's name blocks the save. It is made after Open, because Open
            // would move it aside.
            Directory.CreateDirectory(settingsPath);

            SettingsStore.SetInt("k", 1);
            Assert.False(SettingsStore.FlushIfDirty());
            SettingsStore.SetInt("k", 2);
            Assert.False(SettingsStore.FlushIfDirty());

            // Two saves failed but the event came once, so a lasting problem does not repeat
            // itself on each change.
            Assert.Single(raised);
            Assert.Contains(_folder.path, SettingsStore.lastSaveError);
            Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp"));

            // The next change tries again and lands once the way is clear.
            Directory.Delete(settingsPath);
            SettingsStore.SetInt("k", 3);
            Assert.True(SettingsStore.FlushIfDirty());
            Assert.Null(SettingsStore.lastSaveError);
            Assert.Contains("\"k\": 3", File.ReadAllText(settingsPath));

            // The saved file is moved away and its name blocked again. The successful save in
            // between reset the reporting, so this failure is raised as the second.
            Directory.CreateDirectory(_folder.Combine("x"));
            File.Move(settingsPath, Path.Combine(_folder.path, "x", "moved"));
            Directory.CreateDirectory(settingsPath);
            SettingsStore.SetInt("k", 4);
            SettingsStore.FlushIfDirty();
            Assert.Equal(2, raised.Count);
        }
        finally
        {
            SettingsStore.onSaveFailed -= record;
        }
    }

    [Fact]
    public void SettingsTooLargeToReadBackAreNotWritten()
    {
        SettingsStore.Open(_folder.path);
        SettingsStore.SetInt("k", 1);
        SettingsStore.FlushIfDirty();

        // The text alone fills the limit, and the JSON around it takes the file over.
        SettingsStore.SetString("huge", new string('x', SettingsStore.MAX_FILE_BYTES));
        Assert.False(SettingsStore.FlushIfDirty());

        Assert.Contains("4 MB", SettingsStore.lastSaveError);
        SettingsStore.Open(_folder.path);
        // The refused save left the earlier file as it was, so the first value is still there.
        Assert.Equal(1, SettingsStore.GetInt("k"));
    }

    [Fact]
    public void ASecondCorruptionInTheSameSecondKeepsBothFiles()
    {
        // Both files can get the same stamp, which has whole seconds only, so the second needs a
        // name that does not overwrite the first.
        File.WriteAllText(settingsPath, "first");
        SettingsStore.Open(_folder.path);
        File.WriteAllText(settingsPath, "second");
        SettingsStore.Open(_folder.path);

        string[] kept = CorruptFiles();
        Assert.Equal(2, kept.Length);
        // The contents are sorted because the listing order of the two names is not fixed.
        Assert.Equal(new[] { "first", "second" }, kept.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void AnUnwritableFolderKeepsValuesInMemoryAndSaysSoOnce()
    {
        // A folder below a plain file can never be created, whoever runs the tests.
        string blocker = _folder.Combine("blocker");
        File.WriteAllText(blocker, "");
        SettingsStore.Open(Path.Combine(blocker, "data"));

        SettingsStore.SetInt("k", 1);
        Assert.False(SettingsStore.FlushIfDirty());
        SettingsStore.SetInt("k", 2);
        Assert.False(SettingsStore.FlushIfDirty());
        Assert.False(SettingsStore.Save());

        Assert.Equal(2, SettingsStore.GetInt("k"));
        // The values stay marked as unsaved, so a later flush tries again, while three failed
        // attempts give one warning.
        Assert.True(SettingsStore.isDirty);
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void TheFileIsPlainSortedJson()
    {
        SettingsStore.Open(_folder.path);
        // The keys are set out of order, so the sorted names below cannot come from insertion
        // order.
        SettingsStore.SetString("b", "x");
        SettingsStore.SetInt("z", 1);
        SettingsStore.SetInt("a", 2);
        SettingsStore.SetFloat("f", 0.1f);
        SettingsStore.FlushIfDirty();

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(settingsPath));
        JsonElement root = document.RootElement;
        Assert.Equal(new[] { "a", "z" }, root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        // The raw text must be the short form 0.1, not the longer digits that widening the float
        // to a double would give.
        Assert.Equal("0.1", root.GetProperty("floats").GetProperty("f").GetRawText());
        Assert.Equal("x", root.GetProperty("strings").GetProperty("b").GetString());
    }
}
