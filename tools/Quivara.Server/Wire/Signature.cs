using System.Globalization;
using System.Security.Cryptography;
using System.Text;

// MD5 is what the wire format names, for checksums and signatures alike; it is not used for secrecy here.
#pragma warning disable CA5351

namespace Quivara.Server.Wire;

/// <summary>
/// The request signature: the MD5, in lower-case hex, of timestamp, project tag, platform, account, message id
/// and token joined with "_".
/// </summary>
public static class Signature
{
    public static string Compute(long timestamp, string tag, string platform, string account, int messageId, string token)
    {
        var text = string.Join('_',
            timestamp.ToString(CultureInfo.InvariantCulture), tag, platform, account,
            messageId.ToString(CultureInfo.InvariantCulture), token);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public static bool Verify(MessageRequest request, string tag)
    {
        var expected = Compute(request.Timestamp, tag, request.Platform, request.Account, request.MessageId, request.Token);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(request.Signature));
    }
}
