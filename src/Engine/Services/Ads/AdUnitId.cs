using System.Text.RegularExpressions;

namespace Nightscope.Engine.Services;

/// The network's identifier format: prefix, a 16-digit publisher number, then "~" and ten digits
/// for an application or "/" and ten digits for an ad unit.
public static partial class AdUnitId
{
    public const string Prefix = "nsx-app-pub-";

    public static bool IsUnitId(string? id) => id is not null && UnitPattern().IsMatch(id);

    public static bool IsApplicationId(string? id) => id is not null && ApplicationPattern().IsMatch(id);

    /// The publisher number of a well-formed identifier, or null.
    public static string? PublisherOf(string? id) =>
        IsUnitId(id) || IsApplicationId(id) ? id!.Substring(Prefix.Length, 16) : null;

    [GeneratedRegex(@"^nsx-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex UnitPattern();

    [GeneratedRegex(@"^nsx-app-pub-[0-9]{16}~[0-9]{10}$")]
    private static partial Regex ApplicationPattern();
}
