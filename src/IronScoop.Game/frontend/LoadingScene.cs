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

    private static readonly string[] _percents = MakePercents();

    /// <summary>The value as a whole percentage, halves rounded to even, followed by "%" (0 % to 100 % made once).</summary>
    public static string Percent(float value)
    {
        double rounded = Math.Round(value * 100f, MidpointRounding.ToEven);
        return rounded >= 0 && rounded < _percents.Length ? _percents[(int)rounded] : rounded.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static string[] MakePercents()
    {
        var all = new string[101];
        for (int i = 0; i < all.Length; i++) all[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return all;
    }
}
