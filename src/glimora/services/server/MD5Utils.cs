using System.Security.Cryptography;
using System.Text;

namespace Vesk.Server;

/// <summary>MD5 digests of texts, for cache file names; not for security.</summary>
public static class MD5Utils
{
    /// <summary>The digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetMd5Hash(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
}
