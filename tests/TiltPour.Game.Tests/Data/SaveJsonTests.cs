/*
 * Compares two SaveStore set-ups over one folder, one given SaveJson.Default and one left to
 * reflection. Each must read what the other wrote, give null for absent parts, and refuse a type
 * it does not know without touching the file.
 */
using System.Text.Json;
using Soda;
using TiltPour.Engine.Storage;

namespace TiltPour.Game.Tests.Data;

/// <summary>
/// The build-time save code (what a trimmed release uses) reads and writes the records exactly as reflection
/// does, so saves move freely between builds.
/// </summary>
public sealed class SaveJsonTests : IDisposable
{
    /// <summary>
    /// The records keep data in fields, which the serializer skips by default; without this option
    /// the compared texts would omit them.
    /// </summary>
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };
    /// <summary>
    /// xUnit creates a new instance for each test, so tests do not share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-savejson-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Records_written_by_either_read_back_the_same_by_the_other()
    {
        var user = new DataSaveUser();
        user.NewData();
        user.dataSoda.listLevelUnlock.AddRange([1, 4, 9]);
        // GetValues is sorted by value, so the last element is the highest member, the likeliest
        // to be lost if a list of names fell behind.
        user.dataSoda.listToppingUnlock.Add(Enum.GetValues<ToppingName>()[^1]);
        user.dataSoda.listGlassUnlock.Add(Enum.GetValues<GlassName>()[^1]);
        user.dataSoda.listBackgroundUnlock.Add(Enum.GetValues<BackgroundName>()[^1]);
        user.dataBear.bgID = 3;
        user.dataBear.listToppingUnlock.Add(5);
        user.dataSetting.Sound = false;
        var quest = new DataQuestSave { missionStateList = [true, false, true] };
        var generated = new SaveStore(dir, SaveJson.Default);
        var reflected = new SaveStore(dir);

        // Both passes use the same keys, so the second overwrites the first one's files before
        // reading.
        foreach (var (writer, reader) in new[] { (generated, reflected), (reflected, generated) })
        {
            Assert.True(writer.Save("user", user));
            Assert.True(writer.Save("quest", quest));
            Assert.Equal(Text(user), Text(reader.Load<DataSaveUser>("user")));
            Assert.Equal(Text(quest), Text(reader.Load<DataQuestSave>("quest")));
        }
    }

    [Fact]
    public void Parts_missing_from_the_file_read_as_null_so_the_record_can_repair_them()
    {
        // An empty dictionary is stored as an object with no members.
        new SaveStore(dir).Save("user", new Dictionary<string, object>());

        var back = new SaveStore(dir, SaveJson.Default).Load<DataSaveUser>("user");

        Assert.NotNull(back);
        Assert.Null(back.dataSoda);
        Assert.Null(back.dataSetting);
        Assert.Null(back.dataBear);
    }

    [Fact]
    public void A_type_the_build_cannot_read_is_refused_and_its_file_is_not_put_aside()
    {
        var reflected = new SaveStore(dir);
        Assert.True(reflected.Save("other", new NotARecord(7)));

        Assert.False(new SaveStore(dir, SaveJson.Default).TryLoad<NotARecord>("other", out _));
        Assert.False(new SaveStore(dir, SaveJson.Default).Save("other", new NotARecord(8)));

        // Reading 7 shows both that the refused load left the file in place and that the refused
        // save of 8 did not overwrite it.
        Assert.Equal(new NotARecord(7), reflected.Load<NotARecord>("other"));
    }

    public sealed record NotARecord(int Value);

    private static string Text<T>(T value) => JsonSerializer.Serialize(value, Plain);
}
