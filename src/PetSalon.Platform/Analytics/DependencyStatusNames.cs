namespace PetSalon.Platform.Analytics;

/// <summary>The short names of the unavailable reasons, as written on the command line (e.g. "missing").</summary>
public static class DependencyStatusNames
{
    private static readonly (string Name, DependencyStatus Status)[] Reasons =
    {
        ("disabled", DependencyStatus.UnavailableDisabled),
        ("invalid", DependencyStatus.UnavailableInvalid),
        ("missing", DependencyStatus.UnavailableMissing),
        ("permission", DependencyStatus.UnavailablePermission),
        ("update-required", DependencyStatus.UnavailableUpdaterequired),
        ("updating", DependencyStatus.UnavailableUpdating),
        ("other", DependencyStatus.UnavailableOther),
    };

    /// <summary>Every reason's name, in the order of the statuses.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var r in Reasons) yield return r.Name;
        }
    }

    /// <summary>The unavailable status of a reason's name (case-insensitive); false for anything else.</summary>
    public static bool TryParseReason(string? name, out DependencyStatus status)
    {
        status = DependencyStatus.UnavailableOther;
        if (string.IsNullOrWhiteSpace(name)) return false;
        foreach (var r in Reasons)
        {
            if (!string.Equals(r.Name, name.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            status = r.Status;
            return true;
        }
        return false;
    }

    public static string NameOf(DependencyStatus status)
    {
        foreach (var r in Reasons)
            if (r.Status == status) return r.Name;
        return "available";
    }
}
