using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game;

/// <summary>
/// Signs the cloud-save service's requests: every address ends in "&amp;time=" (whole seconds since 1970 UTC) and
/// "&amp;sign=" (the lower-case hexadecimal MD5 of the UTF-8 text "path&amp;time" followed by the shared signing text).
/// The signature covers the path value as it is, before escaping; the address carries it escaped.
/// </summary>
public static class CloudRequestSigner
{
    static readonly DateTime TimeStamp = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from 1970-01-01 UTC to the given time, the fraction dropped (64-bit: no overflow in 2038).</summary>
    public static long EpochSeconds(DateTime utcNow) =>
        (long)Math.Floor((utcNow.ToUniversalTime() - TimeStamp).TotalSeconds);

    /// <summary>The 32 lower-case hexadecimal digits of the UTF-8 text's MD5 digest.</summary>
    public static string Md5Hex(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static string Signature(string path, long time, string signingText) =>
        Md5Hex(path + "&" + time.ToString(CultureInfo.InvariantCulture) + signingText);

    /// <summary>"&amp;time=T&amp;sign=S" for one request; the same T is in the address and in the signed text.</summary>
    public static string Suffix(string path, long time, string signingText) =>
        "&time=" + time.ToString(CultureInfo.InvariantCulture) + "&sign=" + Signature(path, time, signingText);

    /// <summary>The whole address: base, request path ("show?path=", ...), the escaped path value and the suffix.</summary>
    public static string Address(string baseUrl, string requestPath, string path, long time, string signingText) =>
        baseUrl + requestPath + Uri.EscapeDataString(path) + Suffix(path, time, signingText);
}
