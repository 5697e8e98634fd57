using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Persistence.Exchange;

public class MapServerClientTests
{
    private const string Id = "Ab3dEf7hIj";
    private const string Base = "###StartofFile###\nbase\n###EndofFile###";

    [Theory]
    [InlineData("https://maps.example.org", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://maps.example.org", false)]
    [InlineData("ftp://maps.example.org", false)]
    [InlineData("https://user:secret@maps.example.org", false)]
    public void OnlyHttpsOrLoopbackHttpIsAllowed(string address, bool allowed) =>
        Assert.Equal(allowed, MapServerClient.IsAllowedAddress(new Uri(address)));

    [Theory]
    [InlineData("Ab3dEf7hIj", true)]
    [InlineData("Ab3dEf7hI", false)]
    [InlineData("Ab3dEf7hIjk", false)]
    [InlineData("x&get_rand", false)]
    [InlineData("Ab3dEf7hI\u00e9", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AMapIdIsTenLettersOrDigits(string? id, bool valid) => Assert.Equal(valid, MapId.IsValid(id));

    [Fact]
    public void NewMapIdsHaveTheFormAndDiffer()
    {
        string a = MapId.Generate(), b = MapId.Generate();
        Assert.True(MapId.IsValid(a));
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(null, ServerReplyKind.Empty)]
    [InlineData("", ServerReplyKind.Empty)]
    [InlineData("###StartofFile###\n0,0,0,0\n###EndofFile###", ServerReplyKind.Valid)]
    [InlineData("###StartofFile###\n0,0,0,0\n", ServerReplyKind.Invalid)]
    [InlineData("<html>error</html>", ServerReplyKind.Invalid)]
    public void RepliesAreJudgedByTheirMarkers(string? text, ServerReplyKind kind) =>
        Assert.Equal(kind, ServerReply.FromText(text).Kind);

    [Fact]
    public void TheResetTextIsFortyOneCharacters() => Assert.Equal(41, MapServerClient.ResetText.Length);

    [Fact]
    public async Task AnUploadedBaseComesBackUnderItsIdAndTheFormNamesTheFile()
    {
        using var server = new MapServerStub();
        using var client = new MapServerClient(server.Address, TimeSpan.FromSeconds(60));

        Assert.True(await client.UploadBaseAsync(Id, System.Text.Encoding.UTF8.GetBytes(Base)));
        ServerReply check = await client.CheckUploadAsync(Id);
        ServerReply download = await client.DownloadBaseAsync(Id);
        Assert.True(await client.ResetAttackAsync(Id));
        ServerReply report = await client.DownloadAttackAsync(Id);

        Assert.Equal(ServerReplyKind.Valid, check.Kind);
        Assert.Equal(Base, download.Text);
        Assert.Equal(MapServerClient.ResetText, report.Text);
        Assert.Equal(new[] { Id, Id + "_results" }, server.UploadedFileNames);
        Assert.Contains($"GET /finish_match.php?get_user_map=1&mapid={Id}_results", server.Requests);
        Assert.Contains($"POST /get_match.php?mapid={Id}", server.Requests);
    }

    [Theory]
    [InlineData(StubMode.Error500)]
    [InlineData(StubMode.Truncated)]
    [InlineData(StubMode.Oversized)]
    [InlineData(StubMode.Slow)]
    public async Task BrokenRepliesCountAsNoAnswer(StubMode mode)
    {
        using var server = new MapServerStub();
        using var client = new MapServerClient(server.Address, TimeSpan.FromSeconds(mode == StubMode.Slow ? 2 : 60));
        server.Maps[Id] = Base;
        server.Mode = mode;

        Assert.Equal(ServerReplyKind.TransportError, (await client.DownloadBaseAsync(Id)).Kind);
    }

    [Fact]
    public async Task ARefusedConnectionCountsAsNoAnswer()
    {
        var address = new Uri($"http://127.0.0.1:{MapServerStub.FreePort()}");
        using var client = new MapServerClient(address, TimeSpan.FromSeconds(60));

        Assert.False(await client.UploadBaseAsync(Id, [1, 2, 3]));
        Assert.Equal(ServerReplyKind.TransportError, (await client.DownloadRandomAsync(Id)).Kind);
    }
}
