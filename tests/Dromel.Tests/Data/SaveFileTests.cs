/*
 * Checks the encrypted save files from record to bytes on disk and back, including what happens
 * when a file is damaged, missing, oversized or half written. SaveManager works by bare file name,
 * and the tests reach the resulting files through dir; JsonSaver takes a folder, or turns records
 * into bytes and back with no file at all. Decrypt and EncryptText use JsonSaver's cipher
 * directly, so a test can read or forge file contents without Load. xUnit builds a new instance
 * for each test case, so folder and log start fresh, whereas JsonSaver.BeforeReplace and
 * BuildSettings are static and outlive a single call.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Save;
using Utility;

namespace Dromel.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempDataDir dir = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// One string field gives the JSON {"t":"..."}, so a test can set the plain text length to the
    /// byte. This holds only for letters JSON leaves unescaped and UTF-8 stores in one byte, such
    /// as 'a' and 'x'.
    /// </summary>
    public sealed class Probe
    {
        public string t = "";
    }

    /// <summary>
    /// Saved under one type and read back as NewRecord: both have the field a, while gone has no
    /// counterpart there.
    /// </summary>
    public sealed class OldRecord
    {
        public int a;
        public int gone;
    }

    public sealed class NewRecord
    {
        public int a;
        /// <summary>
        /// Not zero, so a 7 after loading can only come from this initializer and not from the
        /// default of int.
        /// </summary>
        public int added = 7;
    }

    private static PlayerDataSave SampleRecord()
    {
        // The values differ from those of a new record, so a field lost on the way shows up. The
        // money is above 2,147,483,647 and would not survive a trip through a 32-bit number.
        var r = new PlayerDataSave { currentMasterMachineId = 3, currentMasterStageId = 12, currentMasterStampId = 2, money = 123456789012, stars = 42, challengeBestScore = 9001 };
        r.stagePlayDataList.Add(new StagePlayData(1, 3));
        r.stagePlayDataList.Add(new StagePlayData(2, 1));
        r.achievePlayDataList.Add(new AchievePlayData(11, 2));
        r.shopItemPlayDataList.Add(new ShopItemPlayData(8, 1));
        return r;
    }

    /// <summary>
    /// Creates its own cipher, which works only because CreateCipher gives the same key and IV on
    /// each call. The file has no header: all of its bytes are cipher text and the IV is not stored
    /// in it.
    /// </summary>
    private static string Decrypt(byte[] bytes)
    {
        using var aes = JsonSaver.CreateCipher();
        return Encoding.UTF8.GetString(aes.DecryptCbc(bytes, aes.IV, PaddingMode.ISO10126));
    }

    [Fact]
    public void ARecordComesBackAsWritten()
    {
        var written = SampleRecord();
        SaveManager.Save(written, "PlayerData");
        var read = SaveManager.Load<PlayerDataSave>("PlayerData");

        // Comparing JSON texts covers the row lists too and needs no equality on the record types.
        // System.Text.Json skips public fields unless IncludeFields is set, so without it they
        // would go unchecked on both sides.
        Assert.Equal(JsonSerializer.Serialize(written, new JsonSerializerOptions { IncludeFields = true }),
            JsonSerializer.Serialize(read, new JsonSerializerOptions { IncludeFields = true }));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.False(File.Exists(dir.File("PlayerData.tmp")));
    }

    [Fact]
    public void ThePlainTextIsCompactJsonInDeclaredFieldOrder()
    {
        SaveManager.Save(new PlayerDataSave(), "PlayerData");
        SaveManager.Save(new SettingsDataSave(), "SettingsData");

        // The whole text is compared, so renaming, moving or adding a field, or changing a
        // default, fails here. Such a change alters what existing save files are read against.
        Assert.Equal(
            """{"currentMasterMachineId":1,"currentMasterStageId":1,"currentMasterStampId":1,"money":0,"stars":0,"challengeBestScore":0,"stagePlayDataList":[],"achievePlayDataList":[],"shopItemPlayDataList":[]}""",
            Decrypt(File.ReadAllBytes(dir.File("PlayerData"))));
        Assert.Equal(
            """{"finishSettingsPersonalDataFlag":0,"allowPersonalizeData":0,"firstPlay":0,"seVolume":0.5,"bgmVolume":0.5,"soundVolume":0.5,"finishGetCountryCode":0,"countryCode":"","graphics":1,"finishReviewRequest":false,"tutorialDataList":[]}""",
            Decrypt(File.ReadAllBytes(dir.File("SettingsData"))));
    }

    [Fact]
    public void TheFileDecryptsWithTheStandardKeyStreamOfThePasswordAndSalt()
    {
        SaveManager.Save(SampleRecord(), "PlayerData");
#pragma warning disable SYSLIB0060 // the classic stream API is the reference here
        // Derives key and IV without CreateCipher, so a change to the derivation, which would make
        // existing files unreadable, cannot pass unnoticed.
        using var kdf = new Rfc2898DeriveBytes(Encoding.UTF8.GetBytes(BuildSettings.SavePassword), Encoding.UTF8.GetBytes(BuildSettings.SaveSalt), 1000, HashAlgorithmName.SHA1);
#pragma warning restore SYSLIB0060
        using var aes = Aes.Create();
        aes.Key = kdf.GetBytes(16);
        // The second call continues the same stream: bytes 0 to 15 are the key and bytes 16 to 31
        // the IV. Swapping the two calls would swap their contents.
        var iv = kdf.GetBytes(16);

        var text = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(dir.File("PlayerData")), iv, PaddingMode.ISO10126));
        // In CBC a wrong IV garbles only the first 16 bytes, so the start of the text is the part
        // that proves the IV. The 3 is SampleRecord's machine id; a new record has 1.
        Assert.StartsWith("""{"currentMasterMachineId":3,""", text);
    }

    /// <summary>
    /// The lengths sit on both sides of the 16-byte block edges. A plain text of 31 bytes takes one
    /// padding byte and gives 32, while 32 takes a full block of padding and gives 48. For n = 1
    /// the probe cannot be shorter than its 8 bytes of JSON, which give 16.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(200)]
    public void TheFileIsThePlainTextRoundedUpToWholeBlocksWithAtLeastOnePaddingByte(int n)
    {
        // {"t":"..."} is 8 bytes around the text.
        var probe = new Probe { t = new string('x', Math.Max(0, n - 8)) };
        int plain = JsonSerializer.SerializeToUtf8Bytes(probe, new JsonSerializerOptions { IncludeFields = true }).Length;
        Assert.Equal(Math.Max(8, n), plain);

        Assert.Equal(16 * (plain / 16 + 1), JsonSaver.GetBytesOfSaveDataWithEncrypt(probe).Length);
    }

    [Fact]
    public void APlainTextOf32BytesIsStoredIn48()
    {
        // 24 letters plus 8 bytes of JSON make exactly two blocks, so a third block of pure
        // padding follows. The length on disk also shows that nothing is stored besides the cipher
        // text.
        var probe = new Probe { t = new string('a', 24) };
        SaveManager.Save(probe, "Probe");
        Assert.Equal(48, new FileInfo(dir.File("Probe")).Length);
        Assert.Equal(probe.t, SaveManager.Load<Probe>("Probe").t);
    }

    [Fact]
    public void WritingTwiceGivesEqualLengthsDifferentPaddingAndEqualRecords()
    {
        var probe = new Probe { t = new string('a', 24) };
        var first = JsonSaver.GetBytesOfSaveDataWithEncrypt(probe);
        var second = JsonSaver.GetBytesOfSaveDataWithEncrypt(probe);

        Assert.Equal(first.Length, second.Length);
        // The plain text fills the first two blocks, and with the same key and IV these encrypt
        // alike. The third block is padding only: ISO 10126 fills 15 bytes at random and ends with
        // the count 16, so the last block differs between writes.
        Assert.Equal(first[..32], second[..32]);
        Assert.NotEqual(first[^16..], second[^16..]);
        Assert.Equal(JsonSaver.GetInstanceOfSaveData<Probe>(first)!.t, JsonSaver.GetInstanceOfSaveData<Probe>(second)!.t);
    }

    [Fact]
    public void LoadingANameWithoutAFileCreatesItEmptyAndGivesAFreshRecord()
    {
        var record = SaveManager.Load<PlayerDataSave>("PlayerData");

        Assert.Equal(0, record.money);
        // The 1 shows that the record came from its own initializers and was not merely zeroed.
        Assert.Equal(1, record.currentMasterStageId);
        Assert.Equal(0, new FileInfo(dir.File("PlayerData")).Length);
        Assert.Contains("JsonSaver no data", log.Of(LogLevel.Info));
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a damaged one, and each is meant to fail at a
    /// different stage of loading.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", good => good[..^5] },
        { "garbage", _ => RandomNumberGenerator.GetBytes(64) },
        { "not json", _ => JsonSaver.GetBytesOfSaveDataWithEncrypt(new Probe()).Select(_ => (byte)0).ToArray() },
        { "json null", _ => EncryptText("null") },
        { "not the record", _ => EncryptText("[1,2,3]") },
    };

    /// <summary>
    /// The inverse of Decrypt: wraps any text in valid encryption, so that a load gets past the
    /// cipher and meets the text itself.
    /// </summary>
    private static byte[] EncryptText(string text)
    {
        using var aes = JsonSaver.CreateCipher();
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV, PaddingMode.ISO10126);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileGivesAFreshRecordAndIsKeptAside(string what, Func<byte[], byte[]> damage)
    {
        // A single write leaves no earlier good file and so no .bak, which is why the load below
        // ends in a fresh record and not in a copy.
        SaveManager.Save(SampleRecord(), "PlayerData");
        var damaged = damage(File.ReadAllBytes(dir.File("PlayerData")));
        File.WriteAllBytes(dir.File("PlayerData"), damaged);

        var record = SaveManager.Load<PlayerDataSave>("PlayerData");

        Assert.Equal(0, record.money);
        Assert.Contains(log.Of(LogLevel.Error), m => m.StartsWith("JsonSaver : ", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File("PlayerData.damaged")));
        // The damaged file is moved, not copied, so its old name is free for the next write.
        Assert.False(File.Exists(dir.File("PlayerData")), what);

        // The first write after it makes a good file and leaves the kept copy alone.
        SaveManager.Save(SampleRecord(), "PlayerData");
        Assert.Equal(123456789012, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        Assert.Equal(damaged, File.ReadAllBytes(dir.File("PlayerData.damaged")));
    }

    [Fact]
    public void AFileOfAnotherPasswordIsKeptAndLoadsAgainWithThatPassword()
    {
        SaveManager.Save(SampleRecord(), "PlayerData");
        // A new password means a new key, so the intact file now looks damaged to the loader.
        Assert.True(BuildSettings.TrySet(BuildSettings.SAVE_PASSWORD_KEY, "abcdefghijklmnopqrstuvwxyz", out _));

        Assert.Equal(0, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        // A second damaged file does not replace the first kept copy.
        File.WriteAllBytes(dir.File("PlayerData"), new byte[20]);
        SaveManager.Load<PlayerDataSave>("PlayerData");
        Assert.Equal(20, new FileInfo(dir.File("PlayerData.damaged-2")).Length);

        // The password has to be back before the load, since the kept bytes are readable only with
        // the one they were written with.
        BuildSettings.Reset();
        File.Move(dir.File("PlayerData.damaged"), dir.File("PlayerData"), overwrite: true);
        Assert.Equal(123456789012, SaveManager.Load<PlayerDataSave>("PlayerData").money);
    }

    [Fact]
    public void ACrashBetweenTheTemporaryFileAndTheReplaceLeavesTheOldFileLoadable()
    {
        SaveManager.Save(SampleRecord(), "PlayerData");
        var newer = SampleRecord();
        newer.money = 5;
        // The hook runs once the temporary file exists and before it takes the place of the save,
        // so throwing here stops the write between the two steps.
        JsonSaver.BeforeReplace = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => SaveManager.Save(newer, "PlayerData"));
        // What a killed process leaves behind: a temporary file that never replaced the save.
        File.WriteAllBytes(dir.File("PlayerData.tmp"), new byte[7]);

        Assert.Equal(123456789012, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        // Must be cleared first, or the next save would throw as well.
        JsonSaver.BeforeReplace = null;
        SaveManager.Save(newer, "PlayerData");
        Assert.Equal(5, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        Assert.False(File.Exists(dir.File("PlayerData.tmp")));
    }

    [Fact]
    public void AWriteToAFolderThatCannotBeMadeReachesTheCaller()
    {
        // A file already holds the name the folder would need, so the folder cannot be created.
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        Assert.ThrowsAny<IOException>(() => JsonSaver.SaveImmediate(new Probe(), dir.File("blocker"), "Probe", null));
    }

    [Fact]
    public void FieldsMissingFromTheFileKeepTheirDefaultsAndUnknownMembersAreIgnored()
    {
        SaveManager.Save(new OldRecord { a = 3, gone = 4 }, "Record");
        var read = SaveManager.Load<NewRecord>("Record");
        Assert.Equal((3, 7), (read.a, read.added));
    }

    [Fact]
    public void SaveImmediateCallsBackAfterTheWriteAndRemoveIgnoresAMissingFile()
    {
        bool existedInCallback = false;
        // The file is looked for inside the callback, so calling back before the write would leave
        // the flag false.
        JsonSaver.SaveImmediate(new Probe { t = "x" }, dir.Path, "Probe", () => existedInCallback = File.Exists(dir.File("Probe")));
        Assert.True(existedInCallback);

        SaveManager.Remove("Probe");
        SaveManager.Remove("Probe");
        Assert.False(File.Exists(dir.File("Probe")));
    }

    [Fact]
    public void DumpLogsThePlainTextAsAWarning()
    {
        SaveManager.Save(new Probe { t = "hello" }, "Probe");
        SaveManager.Dump<Probe>("Probe");
        Assert.Contains("""{"t":"hello"}""", log.Of(LogLevel.Warning));
    }

    [Fact]
    public void TheListWrapperWritesItsTarget()
    {
        var wrapped = new Serialization<StagePlayData>(new List<StagePlayData> { new(4, 2) });
        var bytes = JsonSaver.GetBytesOfSaveDataWithEncrypt(wrapped);
        Assert.Equal("""{"target":[{"masterStageId":4,"state":2}]}""", Decrypt(bytes));
        Assert.Equal(2, JsonSaver.GetInstanceOfSaveData<Serialization<StagePlayData>>(bytes)!.ToList().Single().state);
    }

    [Fact]
    public void TheDictionaryWrapperWritesTwoListsAndPairsOnlyAsManyAsBothHave()
    {
        var wrapped = new Serialization<string, int>(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        Assert.Equal("""{"keys":["a","b"],"values":[1,2]}""", Decrypt(JsonSaver.GetBytesOfSaveDataWithEncrypt(wrapped)));

        // The wrapper itself writes lists of equal length, so the uneven text has to be forged.
        // The key c has no value and is dropped.
        var uneven = JsonSaver.GetInstanceOfSaveData<Serialization<string, int>>(EncryptText("""{"keys":["a","b","c"],"values":[1,2]}"""))!;
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, uneven.ToDictionary());
    }

    /// <summary>
    /// The amount serves as a version tag: it tells which write a loaded file came from.
    /// </summary>
    private static PlayerDataSave WithMoney(long money) => new() { money = money };

    [Fact]
    public void EachWriteKeepsThePreviousGoodFileAsBakAndADamagedFileLoadsIt()
    {
        SaveManager.Save(WithMoney(1), "PlayerData");
        SaveManager.Save(WithMoney(2), "PlayerData");
        SaveManager.Save(WithMoney(3), "PlayerData");
        // After three writes the main file holds 3 and the copy 2; 1 is gone, as there is a single
        // copy.
        Assert.Equal(2, JsonSaver.Load<PlayerDataSave>(dir.Path, "PlayerData.bak").money);

        var good = File.ReadAllBytes(dir.File("PlayerData"));
        File.WriteAllBytes(dir.File("PlayerData"), good[..^3]);
        var read = SaveManager.Load<PlayerDataSave>("PlayerData", out var outcome);

        Assert.Equal((2L, LoadOutcome.FromBackup), (read.money, outcome));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("loaded its copy PlayerData.bak"));
        // The copy is not replaced by the next write while the main file is not a good one of this run.
        SaveManager.Save(WithMoney(4), "PlayerData");
        Assert.Equal(2, JsonSaver.Load<PlayerDataSave>(dir.Path, "PlayerData.bak").money);
        // The main file now holds 4, written in this run, so this write may make it the copy.
        SaveManager.Save(WithMoney(5), "PlayerData");
        Assert.Equal(4, JsonSaver.Load<PlayerDataSave>(dir.Path, "PlayerData.bak").money);
    }

    [Fact]
    public void AnEmptyFileLoadsTheCopyAndNeverBecomesTheCopy()
    {
        SaveManager.Save(WithMoney(7), "PlayerData");
        SaveManager.Save(WithMoney(8), "PlayerData");
        File.WriteAllBytes(dir.File("PlayerData"), []);

        Assert.Equal(7, SaveManager.Load<PlayerDataSave>("PlayerData", out var outcome).money);
        Assert.Equal(LoadOutcome.FromBackup, outcome);
        // Were the empty file to become the copy, the last readable record, 7, would be lost.
        SaveManager.Save(WithMoney(9), "PlayerData");
        Assert.Equal(7, JsonSaver.Load<PlayerDataSave>(dir.Path, "PlayerData.bak").money);
    }

    [Theory]
    [InlineData("PlayerData.tmp")]
    [InlineData("PlayerData")]
    [InlineData("PlayerData.bak")]
    public void ALinkPlantedAtASaveNameIsNeverWrittenThrough(string name)
    {
        var outside = Path.Combine(dir.Path, "..", "dromel-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "the player's own file");
        try
        {
            SaveManager.Save(WithMoney(1), "PlayerData");
            SaveManager.Save(WithMoney(2), "PlayerData");
            // The link can only be created once the name is free. Deleting a name that does not
            // exist, as with PlayerData.tmp, does nothing.
            File.Delete(dir.File(name));
            File.CreateSymbolicLink(dir.File(name), outside);

            // Two writes, so that replacing the main file and renewing the copy both get a chance
            // to meet the planted link.
            SaveManager.Save(WithMoney(3), "PlayerData");
            SaveManager.Save(WithMoney(4), "PlayerData");

            Assert.Equal("the player's own file", File.ReadAllText(outside));
            Assert.Equal(4, SaveManager.Load<PlayerDataSave>("PlayerData").money);
            Assert.Equal(SaveFileKind.Regular, SaveFileSystem.KindOf(dir.File("PlayerData")));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void EveryWriteUsesANewTemporaryNameAndWhatAKilledWriteLeftIsRemovedAtLoad()
    {
        var temps = new List<string>();
        JsonSaver.BeforeReplace = _ => temps.AddRange(Directory.GetFiles(dir.Path, "PlayerData.tmp*"));
        SaveManager.Save(WithMoney(1), "PlayerData");
        SaveManager.Save(WithMoney(2), "PlayerData");
        JsonSaver.BeforeReplace = null;

        // The pattern would also catch a leftover of the first write during the second, so a count
        // of 2 shows that each write had one temporary file and removed it.
        Assert.Equal(2, temps.Count);
        Assert.NotEqual(temps[0], temps[1]);
        Assert.All(temps, t => Assert.StartsWith(dir.File("PlayerData.tmp-"), t));

        File.WriteAllBytes(dir.File("PlayerData.tmp-0123456789abcdef"), new byte[9]);
        // Shares the letters but lacks the dash after tmp, so the clean-up has to leave it alone.
        File.WriteAllBytes(dir.File("PlayerData.tmpl"), new byte[3]);
        Assert.Equal(2, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        Assert.False(File.Exists(dir.File("PlayerData.tmp-0123456789abcdef")));
        Assert.True(File.Exists(dir.File("PlayerData.tmpl")));
    }

    [Fact]
    public void AFileFarLargerThanASaveIsNotReadAndIsKeptAside()
    {
        SaveManager.Save(WithMoney(6), "PlayerData");
        SaveManager.Save(WithMoney(7), "PlayerData");
        // SetLength grows the file without writing its content. The using statement closes the
        // handle before the load has to move the file.
        using (var big = File.OpenWrite(dir.File("PlayerData"))) big.SetLength(JsonSaver.MAX_FILE_BYTES + 16);

        Assert.Equal(6, SaveManager.Load<PlayerDataSave>("PlayerData").money);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("too large"));
        Assert.Equal(JsonSaver.MAX_FILE_BYTES + 16, new FileInfo(dir.File("PlayerData.damaged")).Length);
    }
}
