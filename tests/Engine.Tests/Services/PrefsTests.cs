/*
 * Pins down what the Prefs store keeps on disk and how it recovers from damage. Calling
 * Prefs.UseFile again plays the part of a restart: it drops the values in memory and reads the
 * file afresh. Since Prefs is static, every test first chooses a file or memory store, and Dispose
 * resets it before the temporary folder goes. The log capture is part of the checks, because a
 * damaged store must warn once and a sound one not at all.
 */
using System.Text;

namespace HeroEngine.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    readonly string _dir;
    readonly string _file;
    readonly LogCapture _log = Log.Capture();

    public PrefsTests()
    {
        // The random name keeps test instances apart, as xUnit creates a new one for each case.
        _dir = Path.Combine(Path.GetTempPath(), "hh-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, "prefs.json");
    }

    public void Dispose()
    {
        _log.Dispose();
        Prefs.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Counts from the creation of this test instance, so a repeated load adds to the earlier
    /// total.
    /// </summary>
    int Warnings() => _log.Count(LogLevel.Warning);

    /// <summary>
    /// Chosen where a text format tends to lose something: the ends of the int range, negative
    /// zero, values that JSON has no number for, and a string that itself looks like a store.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 }, { "int", -1 }, { "int", int.MaxValue }, { "int", int.MinValue },
        { "float", 0.1f }, { "float", -0f }, { "float", 1e-30f }, { "float", float.MaxValue },
        { "float", float.NaN }, { "float", float.NegativeInfinity },
        { "string", "" }, { "string", "Ünïcode \"quoted\"\n\t\\ 🚀" }, { "string", "{\"int\":{}}" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EachType_SurvivesSaveAndReload_AndKeepsItsType(string type, object value)
    {
        Prefs.UseFile(_file);
        Prefs.SetInt("other", 7);
        // Setting goes by the runtime type of the boxed value, while the checks below go by the
        // type name.
        switch (value)
        {
            case int i: Prefs.SetInt("k", i); break;
            case float f: Prefs.SetFloat("k", f); break;
            case string s: Prefs.SetString("k", s); break;
        }
        Prefs.Save();

        Prefs.UseFile(_file);

        Assert.Equal(7, Prefs.GetInt("other"));
        switch (type)
        {
            case "int":
                Assert.Equal((int)value, Prefs.GetInt("k", 12345));
                // Numbers are not converted between types, so an int read as a float gives the
                // caller's default.
                Assert.Equal(-9f, Prefs.GetFloat("k", -9f));
                break;
            case "float":
                // Compares bits because 0 and -0 are equal as floats, and a lost sign would
                // otherwise pass.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(Prefs.GetFloat("k", 12345f)));
                Assert.Equal(-9, Prefs.GetInt("k", -9));
                break;
            default:
                Assert.Equal((string)value, Prefs.GetString("k", "none"));
                Assert.Equal(-9, Prefs.GetInt("k", -9));
                break;
        }
        Assert.Equal(0, Warnings());
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAsAnotherType_GivesTheDefault(string stored)
    {
        Prefs.UseMemory();
        if (stored == "int") Prefs.SetInt("k", 3);
        if (stored == "float") Prefs.SetFloat("k", 3f);
        if (stored == "string") Prefs.SetString("k", "3");

        Assert.True(Prefs.HasKey("k"));
        // Just the getter of the stored type sees the value. The others return their default even
        // for "3", which could be parsed as a number.
        Assert.Equal(stored == "int" ? 3 : -1, Prefs.GetInt("k", -1));
        Assert.Equal(stored == "float" ? 3f : -1f, Prefs.GetFloat("k", -1f));
        Assert.Equal(stored == "string" ? "3" : "d", Prefs.GetString("k", "d"));
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheValue_AndDeleteForgetsIt()
    {
        Prefs.UseFile(_file);
        Prefs.SetInt("k", 1);
        // A key has one type at a time: storing the string removes the int, so GetInt falls back
        // to 0 after the reload.
        Prefs.SetString("k", "one");
        Prefs.SetInt("gone", 2);
        Prefs.DeleteKey("gone");
        Prefs.Save();
        Prefs.UseFile(_file);

        Assert.Equal(0, Prefs.GetInt("k"));
        Assert.Equal("one", Prefs.GetString("k"));
        Assert.False(Prefs.HasKey("gone"));

        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.UseFile(_file);
        Assert.False(Prefs.HasKey("k"));
    }

    [Fact]
    public void LeftoverTmp_IsIgnored_AndTheNextSaveReplacesIt()
    {
        Prefs.UseFile(_file);
        Prefs.SetInt("Coins", 50);
        Prefs.Save();
        // Half a temporary file, as an interrupted save would leave it. Its 99 must never win over
        // the saved 50.
        File.WriteAllText(_file + ".tmp", "{\"int\":{\"Coins\":99");

        Prefs.UseFile(_file);
        Assert.Equal(50, Prefs.GetInt("Coins"));
        Assert.Equal(0, Warnings());

        Prefs.SetInt("Coins", 60);
        Prefs.Save();
        Assert.False(File.Exists(_file + ".tmp"));
        Prefs.UseFile(_file);
        Assert.Equal(60, Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// Files that fail as a whole. Nothing is salvaged from them, not even a "Coins" entry that
    /// stands complete before the damage.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "corrupted", "{\"int\":{\"Coins\":5},\u0000garbage" },
        { "truncated", "{\n  \"int\": {\n    \"Coins\": 5,\n    \"Lev" },
        { "empty", "" },
        { "root not an object", "[1,2,3]" },
    };

    /// <summary>
    /// These parse as JSON, but one value or section has the wrong kind. "Level" and "Name" are
    /// intact in every row and must survive.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "int holding text", "{\"int\":{\"Coins\":\"five\",\"Level\":4},\"string\":{\"Name\":\"Ada\"}}" },
        { "int holding a fraction", "{\"int\":{\"Coins\":5.5,\"Level\":4},\"string\":{\"Name\":\"Ada\"}}" },
        { "float holding a bool", "{\"float\":{\"Coins\":true},\"int\":{\"Level\":4},\"string\":{\"Name\":\"Ada\"}}" },
        { "string holding a number", "{\"string\":{\"Coins\":3,\"Name\":\"Ada\"},\"int\":{\"Level\":4}}" },
        { "section not an object", "{\"float\":[1,2],\"int\":{\"Level\":4},\"string\":{\"Name\":\"Ada\"}}" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void OneBadValue_IsDefaulted_TheRestIsKept_AndTheFileIsCopiedAside(string what, string content)
    {
        File.WriteAllText(_file, content);

        Prefs.UseFile(_file);

        Assert.False(Prefs.HasKey("Coins"), what);
        Assert.Equal(4, Prefs.GetInt("Level"));
        Assert.Equal("Ada", Prefs.GetString("Name"));
        Assert.Equal(1, Warnings());
        Assert.Equal(content, File.ReadAllText(_file + ".bad"));

        // The store is rewritten clean, so the next start reads it without a word.
        Prefs.SaveIfDirty();
        Prefs.UseFile(_file);
        Assert.Equal(4, Prefs.GetInt("Level"));
        // Still 1 only if the file was rewritten. No setter ran, so the load itself must have
        // marked the store dirty for SaveIfDirty to write.
        Assert.Equal(1, Warnings());
    }

    [Fact]
    public void ASecondCorruption_KeepsTheEarlierBadCopy()
    {
        File.WriteAllText(_file, "first garbage");
        Prefs.UseFile(_file);
        // This one is valid JSON with a bad value, so both kinds of damage draw on the same
        // numbering: .bad, then .bad2, then .bad3.
        File.WriteAllText(_file, "{\"int\":{\"Coins\":\"second\"}}");
        Prefs.UseFile(_file);
        File.WriteAllText(_file, "third garbage");
        Prefs.UseFile(_file);

        Assert.Equal("first garbage", File.ReadAllText(_file + ".bad"));
        Assert.Equal("{\"int\":{\"Coins\":\"second\"}}", File.ReadAllText(_file + ".bad2"));
        Assert.Equal("third garbage", File.ReadAllText(_file + ".bad3"));
        Assert.Equal(3, Warnings());
    }

    [Fact]
    public void AFolderInTheStoresPlace_IsReported_AndTheStoreLivesInMemory()
    {
        Directory.CreateDirectory(_file);

        Prefs.UseFile(_file);
        Prefs.SetInt("Coins", 3);
        Prefs.Save();

        Assert.Equal(3, Prefs.GetInt("Coins"));
        // A null path marks a store without a file, which is why the Save above adds no second
        // warning and leaves the folder alone.
        Assert.Null(Prefs.FilePath);
        Assert.Equal(1, Warnings());
        Assert.True(Directory.Exists(_file));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreated_KeepsPreferencesInMemory_WithOneWarning()
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block.
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A folder under a file can never be made, not even by root.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(blocker, "share"));
            Prefs.UseDefaultFile();

            Prefs.SetInt("Coins", 9);
            Prefs.SaveIfDirty();
            // A second change and save, to show that the warning comes once and not with each
            // attempt to write.
            Prefs.SetInt("Coins", 10);
            Prefs.SaveIfDirty();

            Assert.Null(Prefs.FilePath);
            Assert.Equal(10, Prefs.GetInt("Coins"));
            Assert.Equal(1, Warnings());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
            Prefs.UseMemory();
        }
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableFile_IsMovedAside_StoreStartsEmpty_OneWarning(string what, string content)
    {
        File.WriteAllText(_file, content);

        Prefs.UseFile(_file);

        Assert.False(Prefs.HasKey("Coins"), what);
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.Equal(1, Warnings());
        // Moved, not copied, unlike a file with a single bad value: the path is free until the
        // next save.
        Assert.False(File.Exists(_file));
        Assert.Equal(content, File.ReadAllText(_file + ".bad"));

        // The game goes on and saves a readable store again.
        Prefs.SetInt("Coins", 8);
        Prefs.Save();
        Prefs.UseFile(_file);
        Assert.Equal(8, Prefs.GetInt("Coins"));
        Assert.Equal(1, Warnings());
    }

    [Fact]
    public void InvalidUtf8_CountsAsUnreadable()
    {
        // The JSON around the two bytes is well formed, and neither byte can occur in UTF-8, so
        // only the decoding can fail. The copy is compared as bytes because reading it as text
        // would replace them.
        byte[] content = [.. Encoding.UTF8.GetBytes("{\"string\":{\"Name\":\"a"), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}}")];
        File.WriteAllBytes(_file, content);

        Prefs.UseFile(_file);

        Assert.False(Prefs.HasKey("Name"));
        Assert.Equal(1, Warnings());
        Assert.Equal(content, File.ReadAllBytes(_file + ".bad"));
    }

    [Fact]
    public void UnknownSections_AndAByteOrderMark_AreAccepted()
    {
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        // The "later" section stands for data this store does not know. It is passed over without
        // a warning, even though it is not an object.
        File.WriteAllBytes(_file, bom.Concat(Encoding.UTF8.GetBytes("{\"int\":{\"A\":1},\"later\":[true]}")).ToArray());

        Prefs.UseFile(_file);

        Assert.Equal(1, Prefs.GetInt("A"));
        Assert.Equal(0, Warnings());
    }

    /// <summary>
    /// A type of its own, so Assert.Throws cannot be satisfied by an ordinary I/O error from the
    /// save.
    /// </summary>
    sealed class Killed : Exception;

    /// <summary>
    /// Until the temporary file is moved into place the old state counts, hence 10 for the first
    /// two stages. After the move the new 20 is on disk.
    /// </summary>
    [Theory]
    [InlineData("PartWritten", 10)]
    [InlineData("TempComplete", 10)]
    [InlineData("Moved", 20)]
    public void KillDuringSave_LeavesTheLastGoodStateLoadable(string stageName, int expected)
    {
        var killedAt = Enum.Parse<Prefs.SaveStage>(stageName);
        Prefs.UseFile(_file);
        Prefs.SetInt("Coins", 10);
        Prefs.SetString("Name", "first");
        Prefs.Save();

        Prefs.SetInt("Coins", 20);
        // Save reports its progress to the probe. Throwing from it stops the save at that stage,
        // and Save must let the exception through without tidying up the result.
        Prefs.SaveProbe = stage =>
        {
            if (stage == killedAt)
                throw new Killed();
        };
        Assert.Throws<Killed>(Prefs.Save);
        // The probe is static and would break later saves if it stayed set.
        Prefs.SaveProbe = null;

        // Restart: load whatever the disk holds.
        Prefs.UseFile(_file);
        Assert.Equal(expected, Prefs.GetInt("Coins"));
        Assert.Equal("first", Prefs.GetString("Name"));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void SaveIfDirty_WritesOnlyAfterAChange()
    {
        Prefs.UseFile(_file);
        // Nothing has been set yet, so not even an empty file may appear.
        Prefs.SaveIfDirty();
        Assert.False(File.Exists(_file));

        Prefs.SetInt("Level", 2);
        Assert.True(Prefs.IsDirty);
        Prefs.SaveIfDirty();
        Assert.True(File.Exists(_file));
        Assert.False(Prefs.IsDirty);

        // Writing the value it already holds is no change.
        Prefs.SetInt("Level", 2);
        Prefs.DeleteKey("missing");
        Assert.False(Prefs.IsDirty);
    }

    [Fact]
    public void Reads_DoNotAllocate()
    {
        Prefs.UseMemory();
        Prefs.SetInt("i", 1);
        Prefs.SetFloat("f", 1f);
        Prefs.SetString("s", "x");
        // One round before measuring keeps first-call costs out of the count. It adds 3, since
        // GetInt("f") finds a float and returns 0.
        int sum = Prefs.GetInt("i") + (int)Prefs.GetFloat("f") + Prefs.GetString("s").Length + Prefs.GetInt("f");

        // Counts this thread alone, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 1000; n++)
            sum += Prefs.GetInt("i") + (int)Prefs.GetFloat("f") + Prefs.GetString("s").Length + Prefs.GetInt("missing", 2)
                + (Prefs.HasKey("s") ? 1 : 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads have a visible result: 3 from the first round plus 1000 times
        // 6 makes 6003.
        Assert.True(sum > 0);
    }

    [Fact]
    public void SaveIntoAMissingFolder_CreatesIt()
    {
        // Neither "a" nor "b" exists yet, so Save has to create both levels.
        string nested = Path.Combine(_dir, "a", "b", "prefs.json");
        Prefs.UseFile(nested);
        Prefs.SetFloat("Volume", 0.25f);
        Prefs.Save();
        Prefs.UseFile(nested);
        Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
    }

    [Fact]
    public void DefaultStore_LivesInTheUserDataFolder()
    {
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
            Prefs.UseDefaultFile();
            // The exact path is checked only on Linux, where XDG_DATA_HOME decides the data
            // folder. Elsewhere a full path with the right ending is enough.
            if (OperatingSystem.IsLinux())
                Assert.Equal(Path.Combine(_dir, "HarbourHero", "prefs.json"), Prefs.FilePath);
            Assert.True(Path.IsPathFullyQualified(Prefs.FilePath!));
            Assert.EndsWith(Path.Combine("HarbourHero", "prefs.json"), Prefs.FilePath);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
            Prefs.UseMemory();
        }
    }
}
