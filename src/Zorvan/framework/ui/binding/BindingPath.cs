// The path texts the view templates carry. The part after " : " only tells authors the property's type.
namespace Zorvan.Framework;

/// <summary>Parses the binding path formats.</summary>
public static class BindingPath
{
    /// <summary>"Class/Member : Type" (or "Class/Member"): the trimmed class and member; false without "/".</summary>
    public static bool TrySplitMember(string? rPath, out string rOwner, out string rMember)
    {
        rOwner = "";
        rMember = "";
        if (string.IsNullOrEmpty(rPath))
        {
            return false;
        }
        int nSlash = rPath.IndexOf('/');
        if (nSlash < 0)
        {
            return false;
        }
        rOwner = rPath[..nSlash].Trim();
        string rRest = rPath[(nSlash + 1)..];
        int nColon = rRest.IndexOf(':');
        rMember = (nColon >= 0 ? rRest[..nColon] : rRest).Trim();
        return true;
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
        string[] rParts = rPath.Split('/');
        if (rParts.Length < 2 || rParts[1].Trim().Length == 0)
        {
            return false;
        }
        rMethod = rParts[1].Trim();
        return true;
    }
}
