using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>
/// Tells the player once, on screen, when progress cannot be saved: the first failed write of the
/// preference store (or a start where its file could be neither read nor moved aside) shows a bar
/// at the foot of the screen for <see cref="ShowSeconds"/> of real time, over every scene, and the
/// game plays on. The bar is built only when it is needed.
/// </summary>
public sealed class SaveProblemNotice(Engine engine) : IEndOfFramePhaseSystem
{
    public const string ObjectName = "SaveProblemNotice";
    public const string Message = "Progress cannot be saved on this computer: it will not be kept when the game closes.";
    public const float ShowSeconds = 8f;

    private GameObject? _bar;
    private float _hideAt;

    /// <summary>The bar once shown (it stays, hidden, for the rest of the run), else null.</summary>
    public GameObject? Bar => _bar;

    /// <summary>Times the notice was shown this run: 0 or 1.</summary>
    public int Shown { get; private set; }

    void IEndOfFramePhaseSystem.EndOfFrame()
    {
        if (_bar is null)
        {
            if (!engine.Prefs.ProgressAtRisk) return;
            _bar = Build();
            Shown++;
            _hideAt = engine.Time.RealtimeSinceStartup + ShowSeconds;
            return;
        }
        if (_bar.ActiveSelf && engine.Time.RealtimeSinceStartup >= _hideAt) _bar.SetActive(false);
    }

    private static GameObject Build()
    {
        var root = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000; // over every scene's own interface
        root.AddComponent<RectTransform>();

        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1100f, 56f));
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        back.RaycastTarget = false;

        var label = new GameObject("Message");
        label.Transform.SetParent(panel.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Stretch(16f, 6f, 16f, 6f);
        var text = label.AddComponent<Text>();
        text.Value = Message;
        text.FontSize = 24;
        text.Color = new Color(1f, 0.86f, 0.4f, 1f);
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return root;
    }
}
