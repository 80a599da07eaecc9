using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A loading screen that fills its bar by a hundredth of the time scale every frame (per frame, not
/// per second) and loads the next scene in build order once the bar reaches 0.99.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const float StepPerFrame = 0.01f;
    public const float Done = 0.99f;

    public Slider? loading;
    public Text? loadingtext;

    private bool _loadRequested;

    protected override void Start() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (loading is null) return;
        loading.Value += StepPerFrame * Time.TimeScale;
        if (loadingtext is not null) loadingtext.Value = Percent(loading.Value);
        if (loading.Value < Done || _loadRequested) return;
        _loadRequested = true;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
    }

    /// <summary>The value as a whole percentage, halves rounded to even, followed by "%".</summary>
    public static string Percent(float value) =>
        Math.Round(value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
}
