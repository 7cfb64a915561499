/*
 * Answers the message channel's requests against per-account state held in memory. Handle reads
 * the raw bytes, checks the signature, then takes one lock under which it looks up the account,
 * checks its token or logs it in, and lets Answer build the reply. Answer first settles which
 * earlier replies the request confirms, then dispatches on the message id to a handler that
 * returns a JSON body and may push extra packets. The player table and each PlayerState in it are
 * touched only under that lock, so requests are answered one at a time.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Quivara.Server.Wire;

namespace Quivara.Server.Game;

/// <summary>
/// The game's side of the message channel: checks each request's signature and, past login, its token; answers
/// the sample's messages with JSON bodies; signs every reply and sends it again with later replies until its sign
/// comes back. Tokens are never written to the log.
/// </summary>
public sealed class MessageChannel(ServerSettings settings, Func<ServerAddresses> addresses, ILogger logger)
{
    /// <summary>
    /// Filled by LogIn alone, so an account without an entry has not logged in since this channel
    /// was created.
    /// </summary>
    private readonly Dictionary<string, PlayerState> players = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    /// <summary>
    /// One counter for all accounts, so no two replies of this channel carry the same sign.
    /// </summary>
    private long nextSign;

    /// <summary>Answers one request body: the reply bytes, or null with the reason for refusing it.</summary>
    public (byte[]? Reply, Refusal Refusal) Handle(ReadOnlySpan<byte> requestBytes)
    {
        MessageRequest request;
        try
        {
            request = RequestReader.Read(requestBytes);
        }
        catch (WireException e)
        {
            logger.LogWarning("refused a malformed request: {Reason}", e.Message);
            return (null, Refusal.Malformed);
        }
        // The signature is checked before the account name is used for a lookup, so a badly signed
        // request neither changes state nor counts towards a resend.
        if (!Signature.Verify(request, settings.Tag))
        {
            logger.LogWarning("refused message {Id} of account {Account}: bad signature", request.MessageId, request.Account);
            return (null, Refusal.BadSignature);
        }
        // The token check and the answer share one lock; otherwise a login of the same account
        // could replace the token between them.
        lock (gate)
        {
            players.TryGetValue(request.Account, out var player);
            // Login skips the token check because it issues the token. For other ids the null test
            // must come first, as an unknown account has no token to compare. The comparison's
            // time does not depend on where two tokens of equal length differ.
            if (request.MessageId != MessageIds.Login
                && (player == null || !CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.UTF8.GetBytes(player.Token), System.Text.Encoding.UTF8.GetBytes(request.Token))))
            {
                logger.LogWarning("refused message {Id} of account {Account}: not logged in or wrong token", request.MessageId, request.Account);
                return (null, Refusal.BadToken);
            }
            if (request.MessageId == MessageIds.Login) player = LogIn(request.Account, player);
            if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("message {Id} from {Account}", request.MessageId, request.Account);
            return (Answer(player!, request), Refusal.None);
        }
    }

    /// <summary>
    /// A repeated login replaces only the token: the old one stops working, while the squad,
    /// cleared stages and unconfirmed replies stay.
    /// </summary>
    private PlayerState LogIn(string account, PlayerState? player)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        if (player == null)
        {
            player = new PlayerState(account, token);
            players[account] = player;
        }
        else
        {
            player.Token = token;
        }
        return player;
    }

    /// <summary>
    /// Runs under the lock and always yields a signed reply, even when a handler throws.
    /// </summary>
    private byte[] Answer(PlayerState player, MessageRequest request)
    {
        // Must come before Remember, or the new reply would count this very request as one that
        // passed it over. With ResendAfter at 2, a reply s1 whose sign is missing from the next
        // two requests is sent again with the answer to the second.
        var due = player.Confirm(request.EchoedSigns);
        var pushed = new List<Packet>();
        JsonObject body;
        try
        {
            body = request.MessageId switch
            {
                MessageIds.Login => Login(player),
                MessageIds.Squad => Squad(player, Parse(request.Body)),
                MessageIds.FightResult => FightResult(player, Parse(request.Body), pushed),
                _ => Unknown(request.MessageId),
            };
        }
        catch (Exception e)
        {
            // A body that is not what the message expects (not JSON, a member of the wrong kind) is the
            // sender's fault: it gets an error reply under its own id, and the server goes on.
            logger.LogWarning("message {Id} of {Account}: unreadable body: {Reason}", request.MessageId, player.Account, e.Message);
            body = new JsonObject { ["ok"] = false, ["error"] = $"bad body: {e.Message}" };
        }
        var main = new Packet(request.MessageId, JsonSerializer.SerializeToUtf8Bytes(body));
        var sign = "s" + Interlocked.Increment(ref nextSign).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Main and pushed packets are kept under one sign, so they are confirmed or sent again
        // together.
        player.Remember(new PlayerState.Unconfirmed(sign, [main, .. pushed]));
        var resent = due.SelectMany(static d => d.Packets).ToList();
        // The new sign goes first, followed by those of the replies being sent again, so the
        // client can confirm old and new together.
        var signs = new List<string> { sign };
        signs.AddRange(due.Select(static d => d.Sign));
        return ReplyWriter.Write(new Reply(signs, resent, main, pushed), settings.ZipAbove);
    }

    /// <summary>
    /// An empty body counts as {}. Valid JSON of another kind, such as [] or null, throws, and
    /// Answer turns that into an error reply.
    /// </summary>
    private static JsonObject Parse(byte[] body) =>
        body.Length == 0 ? [] : JsonNode.Parse(body) as JsonObject ?? throw new FormatException("the body is not a JSON object");

    private JsonObject Login(PlayerState player)
    {
        var a = addresses();
        return new JsonObject
        {
            ["ok"] = true,
            ["account"] = player.Account,
            ["token"] = player.Token,
            ["chat"] = Endpoint(a.Chat),
            ["battle"] = Endpoint(a.Battle),
            ["rta"] = Endpoint(a.Rta),
            ["heartbeat"] = settings.HeartbeatId,
        };
    }

    private static JsonObject Endpoint(System.Net.IPEndPoint e) => new() { ["host"] = e.Address.ToString(), ["port"] = e.Port };

    /// <summary>
    /// A missing or null "squad" only reads the saved one. The new list is built completely before
    /// it is assigned, so a bad member leaves the old squad as it was.
    /// </summary>
    private static JsonObject Squad(PlayerState player, JsonObject request)
    {
        switch (request["squad"])
        {
            case null:
                break;
            case JsonArray ids:
                player.Squad = ids.Select(static n => n?.GetValue<int>() ?? throw new FormatException("a squad member is null")).ToList();
                break;
            default:
                throw new FormatException("\"squad\" is not an array");
        }
        return new JsonObject { ["ok"] = true, ["squad"] = new JsonArray(player.Squad.Select(static i => (JsonNode)i).ToArray()) };
    }

    /// <summary>
    /// The three members are read before anything is stored, so one of the wrong kind changes
    /// nothing.
    /// </summary>
    private static JsonObject FightResult(PlayerState player, JsonObject request, List<Packet> pushed)
    {
        var stage = request["stage"]?.GetValue<int>() ?? throw new FormatException("\"stage\" is missing");
        var win = request["win"]?.GetValue<bool>() ?? false;
        var turns = request["turns"]?.GetValue<int>() ?? 0;
        if (win) player.Cleared.Add(stage);
        // A win in 5 turns gives 3 stars, in 6 to 10 gives 2, in 11 gives 1; a loss gives 0.
        var stars = !win ? 0 : turns <= 5 ? 3 : turns <= 10 ? 2 : 1;
        var progress = new JsonObject { ["cleared"] = new JsonArray(player.Cleared.Select(static s => (JsonNode)s).ToArray()) };
        pushed.Add(new Packet(MessageIds.Progress, JsonSerializer.SerializeToUtf8Bytes(progress)));
        return new JsonObject { ["ok"] = true, ["stage"] = stage, ["win"] = win, ["stars"] = stars };
    }

    private static JsonObject Unknown(int id) => new() { ["ok"] = false, ["error"] = "unknown message", ["id"] = id };
}
