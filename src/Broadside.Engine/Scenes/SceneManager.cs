namespace Broadside.Engine.Scenes;

/// <summary>Knows the scene recipes by name and switches the loaded scene, at once or in the background.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly GameWorld _world;
    private SceneLoadOperation? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Current = new Scene("Empty", world);
    }

    public Scene Current { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public void Register(SceneRecipe recipe) => _recipes[recipe.Name] = recipe;

    public bool IsRegistered(string name) => _recipes.ContainsKey(name);

    /// <summary>Replaces the current scene at once: the old one is destroyed, the new one built and woken.</summary>
    public Scene Load(string name) => Activate(name, Recipe(name).Build());

    public SceneLoadOperation LoadInBackground(string name)
    {
        Recipe(name);
        _pending = new SceneLoadOperation(name);
        return _pending;
    }

    /// <summary>Last step of a frame: builds a pending scene and, once allowed, lets it take over.</summary>
    internal void Update()
    {
        var operation = _pending;
        if (operation is null) return;
        if (operation.BuiltRoots is null)
        {
            try
            {
                operation.BuiltRoots = Recipe(operation.SceneName).Build();
            }
            catch
            {
                // A recipe that fails is reported once, not tried again every frame.
                _pending = null;
                throw;
            }
            operation.Progress = 0.9f;
            return;
        }
        if (!operation.AllowSceneActivation) return;
        _pending = null;
        Activate(operation.SceneName, operation.BuiltRoots);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private SceneRecipe Recipe(string name) =>
        _recipes.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"No scene named \"{name}\" is registered.");

    private Scene Activate(string name, IReadOnlyList<SceneObject> roots)
    {
        Current.DestroyAll();
        var scene = new Scene(name, _world);
        Current = scene;
        foreach (var root in roots) scene.AddWithoutHooks(root);
        foreach (var root in roots) _world.Lifecycle.WakeTree(root);
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
