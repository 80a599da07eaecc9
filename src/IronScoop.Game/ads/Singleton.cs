using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Base of a single-instance component: <see cref="Instance"/> finds it in the loaded scenes or makes
/// an object named after the type to carry it; a second one removes itself at creation. After the
/// game has quit it hands out nothing.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    // Type.ToString, not the reflection API: the short name of the type, for the object it makes and the log.
    private static readonly string _typeName = typeof(T).ToString()[(typeof(T).ToString().LastIndexOf('.') + 1)..];

    [ThreadStatic] private static T? _instance;
    // The run that quit: a later run (a new engine on this thread) starts with the flag clear.
    [ThreadStatic] private static Engine? _quitRun;

    /// <summary>The game this instance lived in has quit.</summary>
    public static bool applicationIsQuitting => _quitRun is not null && ReferenceEquals(_quitRun, Engine.Current);

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Debug.Log("[Singleton] Instance '" + _typeName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (!_instance.Alive())
            {
                _instance = FindObjectOfType<T>();
                if (!_instance.Alive())
                {
                    var go = SceneManager.GetActiveScene().Create(_typeName);
                    _instance = go.AddComponent<T>();
                }
            }
            return _instance;
        }
    }

    public static new bool IsDestroyed => !_instance.Alive();

    public static bool HasInstance => !IsDestroyed;

    protected override void Awake()
    {
        if (_instance.Alive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)(Behaviour)this;
    }

    protected override void OnApplicationQuit()
    {
        _instance = null;
        _quitRun = Engine.Current;
        Debug.Log("[Singleton] An instance of '" + _typeName + "' was destroyed with the quit event.");
    }
}
