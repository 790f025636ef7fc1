namespace Sorvane.Engine;

/// <summary>
/// Packaged resources by path without extension ("SorvaneData/SorvaneInfoJson", "BGM/3").
/// A path is looked up in the override folder first, then in the packaged folder, then by the
/// generator registered for its longest matching prefix. Results are cached per type and path.
/// An override file that cannot be used never stops the game: the log names it once and the
/// packaged or generated resource stands in.
/// </summary>
public sealed class Resources
{
    /// <summary>The largest override picture or sound file read, in bytes.</summary>
    public const long MaxFileBytes = 32L << 20;

    private readonly string _root;
    private readonly OverrideFolder? _overrides;
    private readonly ILog _log;
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<(Type, string), HashSet<object>> _owners = new();
    private readonly List<(string prefix, Type type, Func<string, object?> make)> _generators = new();
    private readonly Dictionary<(Type, string), (Func<byte[], string, object> load, long maxBytes)> _fileLoaders = new();

    public Resources(string root, string? overrideRoot = null, ILog? log = null)
    {
        _root = Path.GetFullPath(root);
        _overrides = overrideRoot is null ? null : new OverrideFolder(overrideRoot);
        _log = log ?? new ConsoleLog();
        RegisterFileLoader<TextAsset>(".bytes", (bytes, path) => new TextAsset(path, bytes), TextAsset.MaxBytes);
        RegisterFileLoader<TextAsset>(".txt", (bytes, path) => new TextAsset(path, bytes), TextAsset.MaxBytes);
        RegisterFileLoader<TextAsset>(".json", (bytes, path) => new TextAsset(path, bytes), TextAsset.MaxBytes);
    }

    public string root => _root;

    /// <summary>Raised with each resource when it is first made or read, on the thread that loaded it.</summary>
    public event Action<object>? made;

    /// <summary>Raised with each resource <see cref="ReleaseUnowned"/> let go, so the host can free its copy.</summary>
    public event Action<object>? released;

    /// <summary>
    /// Who loads are made for now (the scene manager sets the scene being built or the active one).
    /// A resource first loaded with no owner, such as at install, belongs to the app and is kept.
    /// </summary>
    public object? owner { get; set; }

    /// <summary>Makes resources of type T under a path prefix in code (art, sounds, templates).</summary>
    public void RegisterGenerator<T>(string prefix, Func<string, T?> make) where T : class =>
        _generators.Add((prefix, typeof(T), path => make(path)));

    /// <summary>
    /// Reads files with this extension as T (for example ".png" as Sprite, ".wav" as AudioClip).
    /// The loader throws InvalidDataException for content it cannot use; an override file larger
    /// than maxBytes is not read at all.
    /// </summary>
    public void RegisterFileLoader<T>(string extension, Func<byte[], string, T> load, long maxBytes = MaxFileBytes) where T : class
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _fileLoaders[(typeof(T), extension)] = ((bytes, path) => load(bytes, path), maxBytes);
    }

    /// <summary>
    /// Loads the resource at path, or returns null when nothing provides it. Safe from any thread:
    /// painters on workers read sheets too. The lock is not held while a resource is made, so a
    /// maker that loads another resource cannot deadlock; two threads racing for one path keep the first.
    /// </summary>
    public T? Load<T>(string path) where T : class => Load<T>(path, owner);

    /// <summary>
    /// Loads as <see cref="Load{T}"/> does, for the app rather than the scene of the moment: the
    /// resource is kept for good. For loads ahead of time on workers, which no scene asked for.
    /// </summary>
    public T? LoadShared<T>(string path) where T : class => Load<T>(path, null);

    private T? Load<T>(string path, object? user) where T : class
    {
        CheckPath(path);
        var key = (typeof(T), path);
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var cached))
            {
                if (cached is not null && _owners.TryGetValue(key, out var users))
                {
                    if (user is null) _owners.Remove(key);
                    else users.Add(user);
                }
                return (T?)cached;
            }
        }
        var made = LoadUncached<T>(path);
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var first)) return (T?)first;
            _cache[key] = made;
            if (made is not null && user is not null) _owners[key] = [user];
        }
        if (made is not null) this.made?.Invoke(made);
        return made;
    }

    /// <summary>
    /// Lets go of every resource of the given types whose owners are all gone (live says which
    /// still are), so its memory can be reclaimed; a later load makes it again. Returns how many were let go.
    /// </summary>
    public int ReleaseUnowned(Func<object, bool> live, params Type[] kinds)
    {
        ArgumentNullException.ThrowIfNull(live);
        ArgumentNullException.ThrowIfNull(kinds);
        List<object> gone = [];
        lock (_cache)
        {
            foreach (var (key, users) in _owners)
            {
                // Owners that are gone are dropped from every entry, or the record would keep whole scenes alive.
                users.RemoveWhere(u => !live(u));
                if (users.Count > 0) continue;
                _owners.Remove(key);
                // Other types stay cached, the app's from now on.
                if (Array.IndexOf(kinds, key.Item1) >= 0 && _cache.Remove(key, out var resource) && resource is not null) gone.Add(resource);
            }
        }
        foreach (var resource in gone) released?.Invoke(resource);
        return gone.Count;
    }

    /// <summary>Loads the resource at path or throws naming it.</summary>
    public T LoadRequired<T>(string path) where T : class =>
        Load<T>(path) ?? throw new FileNotFoundException($"resource \"{path}\" ({typeof(T).Name}) not found");

    private T? LoadUncached<T>(string path) where T : class
    {
        if (_overrides is not null && TryOverride<T>(_overrides, path) is { } overridden) return overridden;
        if (TryFile<T>(_root, path) is { } packaged) return packaged;
        var generator = _generators
            .Where(g => g.type == typeof(T) && path.StartsWith(g.prefix, StringComparison.Ordinal))
            .OrderByDescending(g => g.prefix.Length)
            .Select(g => g.make)
            .FirstOrDefault();
        return generator?.Invoke(path) as T;
    }

    private T? TryFile<T>(string folder, string path) where T : class
    {
        foreach (var ((type, extension), (load, maxBytes)) in _fileLoaders)
        {
            if (type != typeof(T)) continue;
            var file = Path.Combine(folder, path + extension);
            if (File.Exists(file)) return (T)load(RegularFile.ReadAllBytes(file, maxBytes), path);
        }
        return null;
    }

    private T? TryOverride<T>(OverrideFolder folder, string path) where T : class
    {
        foreach (var ((type, extension), (load, maxBytes)) in _fileLoaders)
        {
            if (type != typeof(T)) continue;
            var file = Path.Combine(folder.Root, path + extension);
            try
            {
                if (!OverrideFolder.Holds(file)) continue;
                return (T)load(folder.Read(file, maxBytes), path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                var why = e.Message.ReplaceLineEndings(" ");
                _log.Warning($"override file {Path.GetRelativePath(folder.Root, file)} is not used ({why}); the built-in {path} stands in");
                return null;
            }
        }
        return null;
    }

    /// <summary>Refuses absolute paths and paths that climb out of the root.</summary>
    public static void CheckPath(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ResourcePathException(path, "empty");
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\'))
            throw new ResourcePathException(path, "absolute");
        foreach (var part in path.Split('/', '\\'))
        {
            if (part == "..") throw new ResourcePathException(path, "climbs out of the resource root");
            if (part.Contains(':')) throw new ResourcePathException(path, "drive or stream name");
        }
    }
}
