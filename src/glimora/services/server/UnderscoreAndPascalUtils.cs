using System.Text;

namespace Vesk.Server;

/// <summary>Member names in lower case with underscores, as the maker's servers read them.</summary>
public static class UnderscoreAndPascalUtils
{
    /// <summary>Every upper-case letter after the first character starts a new part: "BundleId" gives "bundle_id".</summary>
    public static string PascalToUnderscoreCase(string name)
    {
        var result = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (i > 0 && char.IsUpper(c))
            {
                result.Append('_');
            }
            result.Append(char.ToLowerInvariant(c));
        }
        return result.ToString();
    }
}
