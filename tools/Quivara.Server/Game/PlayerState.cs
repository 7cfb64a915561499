using Quivara.Server.Wire;

namespace Quivara.Server.Game;

/// <summary>
/// One logged-in account: its token, its saved squad and cleared stages, and the replies whose sign has not come
/// back yet, which are sent again until it does.
/// </summary>
internal sealed class PlayerState(string account, string token)
{
    /// <summary>A reply is sent again when this many later requests came without its sign.</summary>
    public const int ResendAfter = 2;

    /// <summary>A reply sent again this many times without its sign coming back is given up.</summary>
    public const int ResendLimit = 8;

    private const int MaxUnconfirmed = 64;

    public string Account { get; } = account;

    public string Token { get; set; } = token;

    public List<int> Squad { get; set; } = [];

    public SortedSet<int> Cleared { get; } = [];

    public List<Unconfirmed> Pending { get; } = [];

    public void Remember(Unconfirmed entry)
    {
        Pending.Add(entry);
        if (Pending.Count > MaxUnconfirmed) Pending.RemoveAt(0);
    }

    /// <summary>Drops the replies that these signs confirm; returns the ones now due to be sent again.</summary>
    public List<Unconfirmed> Confirm(IReadOnlyList<string> echoed)
    {
        Pending.RemoveAll(p => echoed.Contains(p.Sign));
        var due = new List<Unconfirmed>();
        foreach (var p in Pending)
        {
            if (++p.PassedOver < ResendAfter) continue;
            p.PassedOver = 0;
            p.Resends++;
            due.Add(p);
        }
        Pending.RemoveAll(p => p.Resends >= ResendLimit);
        return due;
    }

    /// <summary>A reply that has been sent and not yet confirmed.</summary>
    internal sealed class Unconfirmed(string sign, IReadOnlyList<Packet> packets)
    {
        public string Sign { get; } = sign;

        public IReadOnlyList<Packet> Packets { get; } = packets;

        public int PassedOver { get; set; }

        public int Resends { get; set; }
    }
}
