namespace Engine;

/// <summary>Scenes are templates instantiated at the root. Changing scene destroys every root not kept by DontDestroyOnLoad.</summary>
public static class SceneManager
{
    public const string SceneFolder = "Scenes";

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been instantiated.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Loads "Scenes/NAME" (or a full asset path containing '/'); throws TemplateException when it is missing or invalid.</summary>
    public static Node LoadScene(string name)
    {
        var path = name.Contains('/') ? name : SceneFolder + "/" + name;
        var template = Resources.Load<Template>(path) ?? throw new TemplateException($"scene '{name}' not found under assets/{SceneFolder}");
        EngineHost.Current.DestroySceneRoots();
        var root = template.Instantiate();
        ActiveSceneName = name;
        SceneLoaded?.Invoke(name);
        return root;
    }

    /// <summary>Loads the scene on the next frame and completes on the main thread.</summary>
    public static async Task<Node> LoadSceneAsync(string name)
    {
        await FrameTasks.NextFrame();
        return LoadScene(name);
    }

    /// <summary>Adds a scene's roots without removing the current ones.</summary>
    public static Node LoadAdditive(string path)
    {
        var template = Resources.Load<Template>(path) ?? throw new TemplateException($"scene '{path}' not found");
        return template.Instantiate();
    }
}
