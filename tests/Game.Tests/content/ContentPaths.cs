namespace Game.Tests.Content;

/// <summary>Where the content tests find the assets: the copy next to the test binaries.</summary>
internal static class ContentPaths
{
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Asset(string relative) => Path.Combine(Assets, relative);
}
