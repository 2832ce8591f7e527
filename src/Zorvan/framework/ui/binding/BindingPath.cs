// The path texts the view templates carry. The part after " : " only tells authors the property's type.
using System.Collections.Concurrent;

namespace Zorvan.Framework;

/// <summary>Parses the binding path formats.</summary>
public static class BindingPath
{
    // Templates repeat the same few paths in every instance: each is split once.
    private static readonly ConcurrentDictionary<string, (string Owner, string Member)?> sMembers = new();
    private static readonly ConcurrentDictionary<string, string?> sMethods = new();

    /// <summary>"Class/Member : Type" (or "Class/Member"): the trimmed class and member; false without "/".</summary>
    public static bool TrySplitMember(string? rPath, out string rOwner, out string rMember)
    {
        rOwner = "";
        rMember = "";
        if (string.IsNullOrEmpty(rPath))
        {
            return false;
        }
        if (sMembers.GetOrAdd(rPath, static p => SplitMember(p)) is not { } rSplit)
        {
            return false;
        }
        (rOwner, rMember) = rSplit;
        return true;
    }

    private static (string, string)? SplitMember(string rPath)
    {
        int nSlash = rPath.IndexOf('/');
        if (nSlash < 0)
        {
            return null;
        }
        string rRest = rPath[(nSlash + 1)..];
        int nColon = rRest.IndexOf(':');
        return (rPath[..nSlash].Trim(), (nColon >= 0 ? rRest[..nColon] : rRest).Trim());
    }

    /// <summary>"Key@Class/Member : Type": key, class and member; false without "/" or without "@" before it.</summary>
    public static bool TrySplitViewModel(string? rPath, out string rKey, out string rClass, out string rMember)
    {
        rKey = "";
        rClass = "";
        if (!TrySplitMember(rPath, out string rOwner, out rMember))
        {
            return false;
        }
        int nAt = rOwner.IndexOf('@');
        if (nAt < 0)
        {
            return false;
        }
        rKey = rOwner[..nAt].Trim();
        rClass = rOwner[(nAt + 1)..].Trim();
        return true;
    }

    /// <summary>The method name of a controller method path: the second "/"-separated part, trimmed.</summary>
    public static bool TryGetMethodName(string? rPath, out string rMethod)
    {
        rMethod = "";
        if (string.IsNullOrEmpty(rPath))
        {
            return false;
        }
        string? rName = sMethods.GetOrAdd(rPath, static p =>
        {
            string[] rParts = p.Split('/');
            return rParts.Length < 2 || rParts[1].Trim().Length == 0 ? null : rParts[1].Trim();
        });
        if (rName is null)
        {
            return false;
        }
        rMethod = rName;
        return true;
    }
}
