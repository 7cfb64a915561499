/*
 * Drives the server's /msg endpoint over HTTP as a game client would. PeerWire builds the signed
 * requests and parses the replies, Post sends them, and LogIn gets the token that the other
 * messages must carry with the same account. A reply also carries signs, which the client echoes
 * in its next request to confirm receipt; the tests pass them on by hand, or leave them out to act
 * out a lost reply. Each test starts its own server, so accounts, tokens and unconfirmed replies
 * are not shared.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Quivara.Server.Game;

namespace Quivara.Server.Tests.Http;

public sealed class MessageChannelTests
{
    /// <summary>
    /// The body is parsed only on a success status, so a refused request gives a null reply.
    /// Callers that use the reply expect success.
    /// </summary>
    private static async Task<(HttpStatusCode Status, PeerWire.ParsedReply? Reply)> Post(ServerFixture f, byte[] request)
    {
        using var content = new ByteArrayContent(request);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var response = await f.Http.PostAsync(new Uri("/msg", UriKind.Relative), content);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        return (response.StatusCode, response.IsSuccessStatusCode ? PeerWire.Reply(bytes) : null);
    }

    private static byte[] Json(string json) => Encoding.UTF8.GetBytes(json);

    private static JsonNode Body((int Id, byte[] Body) packet) => JsonNode.Parse(packet.Body)!;

    /// <summary>
    /// The token is empty because none has been issued yet. The account goes into the JSON as it
    /// stands, so it must not hold quotes or backslashes. The whole reply is returned as well,
    /// since its signs are needed to confirm the login.
    /// </summary>
    private static async Task<(string Token, PeerWire.ParsedReply Reply)> LogIn(ServerFixture f, string account)
    {
        var (status, reply) = await Post(f, PeerWire.Request(MessageIds.Login, Json($$"""{"account":"{{account}}"}"""), account, ""));
        Assert.Equal(HttpStatusCode.OK, status);
        return (Body(reply!.Main)["token"]!.GetValue<string>(), reply);
    }

    [Fact]
    public async Task AnyAccountLogsInAndItsTokenOpensTheOtherMessages()
    {
        await using var f = await ServerFixture.StartAsync();
        var (token, login) = await LogIn(f, "alice");
        Assert.Equal(MessageIds.Login, login.Main.Id);
        Assert.Equal(f.Server.Addresses.Chat.Port, Body(login.Main)["chat"]!["port"]!.GetValue<int>());
        Assert.NotEmpty(login.Signs);

        // Passing login.Signs confirms the login reply. Each request in this test echoes the signs
        // of the one before it.
        var (status, squad) = await Post(f, PeerWire.Request(MessageIds.Squad, Json("""{"squad":[3,1,2]}"""), "alice", token, login.Signs));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("[3,1,2]", Body(squad!.Main)["squad"]!.ToJsonString());

        var (_, fight) = await Post(f, PeerWire.Request(MessageIds.FightResult, Json("""{"stage":4,"win":true,"turns":7}"""), "alice", token, squad.Signs));
        Assert.Equal(2, Body(fight!.Main)["stars"]!.GetValue<int>());
        // One request can bring more than its own answer: the won fight also pushes a progress
        // message in the same reply.
        Assert.Equal(MessageIds.Progress, fight.Pushed.Single().Id);
        Assert.Equal("[4]", Body(fight.Pushed[0])["cleared"]!.ToJsonString());
        // Nothing comes again, because every earlier reply was confirmed in time.
        Assert.Empty(fight.Resent);

        // The session token must not reach the log, even after several requests that carried it.
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task BadSignaturesWrongTokensAndMalformedBodiesAreRefused()
    {
        await using var f = await ServerFixture.StartAsync();
        var (token, _) = await LogIn(f, "bob");
        var squad = Json("{}");
        // A wrong tag, signature or token, or a token used with another account, gives Forbidden.
        // A request cut short by one byte or left empty gives BadRequest, as it cannot be read at
        // all. The valid request comes last to show that the refusals before it did not end bob's
        // session.
        var cases = new (byte[] Request, HttpStatusCode Status)[]
        {
            (PeerWire.Request(MessageIds.Squad, squad, "bob", token, tag: "zz"), HttpStatusCode.Forbidden),
            (PeerWire.Request(MessageIds.Login, squad, "bob", "", signature: new string('0', 32)), HttpStatusCode.Forbidden),
            (PeerWire.Request(MessageIds.Squad, squad, "bob", token + "x"), HttpStatusCode.Forbidden),
            (PeerWire.Request(MessageIds.Squad, squad, "carol", token), HttpStatusCode.Forbidden),
            (PeerWire.Request(MessageIds.Squad, squad, "bob", token)[..^1], HttpStatusCode.BadRequest),
            ([], HttpStatusCode.BadRequest),
            (PeerWire.Request(MessageIds.Squad, squad, "bob", token), HttpStatusCode.OK),
        };
        foreach (var (request, expected) in cases) Assert.Equal(expected, (await Post(f, request)).Status);

        // A second login replaces the token.
        var (again, _) = await LogIn(f, "bob");
        Assert.NotEqual(token, again);
        // This is the same request that got OK at the end of the cases, so only the new login can
        // have made it fail.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(f, PeerWire.Request(MessageIds.Squad, squad, "bob", token))).Status);
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(again, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AReplyWhoseSignDoesNotComeBackIsSentAgainUntilItDoes()
    {
        await using var f = await ServerFixture.StartAsync();
        var (token, login) = await LogIn(f, "dana");
        var fightBody = Json("""{"stage":1,"win":true,"turns":3}""");
        var (_, fight) = await Post(f, PeerWire.Request(MessageIds.FightResult, fightBody, "dana", token, login.Signs));
        // The sign is kept in order to recognise the fight's reply when it comes back.
        var lost = fight!.Signs[0];

        // The fight's reply is lost: the next request does not echo its sign, nor does the one after.
        var (_, first) = await Post(f, PeerWire.Request(MessageIds.Squad, Json("{}"), "dana", token));
        // One missing echo is not enough to send again; the reply is held for one more request.
        Assert.Empty(first!.Resent);
        // Only the signs of the first squad reply are echoed, so the fight's sign is now missing
        // for the second time.
        var (_, second) = await Post(f, PeerWire.Request(MessageIds.Squad, Json("{}"), "dana", token, first.Signs));
        // The push is repeated along with the main message, in their first order.
        Assert.Equal([MessageIds.FightResult, MessageIds.Progress], second!.Resent.Select(static p => p.Id));
        Assert.Equal(fight.Main.Body, second.Resent[0].Body);
        // The repeated reply keeps its old sign, which is how the client can still confirm it.
        Assert.Contains(lost, second.Signs);

        // Echoing every sign of that reply confirms it: nothing is sent again afterwards.
        var (_, third) = await Post(f, PeerWire.Request(MessageIds.Squad, Json("{}"), "dana", token, second.Signs));
        var (_, fourth) = await Post(f, PeerWire.Request(MessageIds.Squad, Json("{}"), "dana", token, third!.Signs));
        // The third reply comes after the confirmation, so it is already free of repeats, and the
        // fourth shows that none come later.
        Assert.Empty(third.Resent);
        Assert.Empty(fourth!.Resent);
    }

    [Fact]
    public async Task LargeRepliesGoZippedAndUnknownMessagesAnswerWithAnError()
    {
        // The limit is set low so that a modest reply crosses it. The numbers 0 to 199 with their
        // commas take 689 characters, far above 64.
        await using var f = await ServerFixture.StartAsync(settings: new ServerSettings { ZipAbove = 64 });
        var (token, _) = await LogIn(f, "eve");
        var ids = string.Join(',', Enumerable.Range(0, 200));
        var (_, squad) = await Post(f, PeerWire.Request(MessageIds.Squad, Json($$"""{"squad":[{{ids}}]}"""), "eve", token));
        Assert.True(squad!.Zipped);
        Assert.Equal(200, Body(squad.Main)["squad"]!.AsArray().Count);

        var (status, unknown) = await Post(f, PeerWire.Request(424242, [], "eve", token));
        // A properly signed message with an unknown id is not an HTTP error: it is answered under
        // the same id, with ok set to false.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(424242, unknown!.Main.Id);
        Assert.False(Body(unknown.Main)["ok"]!.GetValue<bool>());

        // These requests have valid signatures and tokens, so they pass the checks that give
        // Forbidden and fail only when the message body is read.
        foreach (var bad in new[] { "not json", "[1]", """{"stage":"one"}""", """{"squad":[null]}""", """{"squad":{}}""" })
        {
            // Bodies that mention squad go to that message and the rest to the fight result, so
            // each wrong type meets the field it is meant for.
            var id = bad.Contains("squad", StringComparison.Ordinal) ? MessageIds.Squad : MessageIds.FightResult;
            var (badStatus, broken) = await Post(f, PeerWire.Request(id, Json(bad), "eve", token));
            Assert.Equal(HttpStatusCode.OK, badStatus);
            // The body is passed as the failure message, to show which turn of the loop failed.
            Assert.False(Body(broken!.Main)["ok"]!.GetValue<bool>(), bad);
        }
    }
}
