/*
 * Works out which button lies nearest the centre marker and slides the whole panel towards it.
 * Start caches the button rectangles, measures the spacing and shows the locks; Update then
 * refreshes the distances and picks the nearest index every frame, even during a drag. StartDrag
 * and EndDrag merely flip the flag that holds back the glide, so a released panel heads for
 * whichever button is nearest at that moment.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A snapping row of level buttons: when not dragged, the panel glides so the button nearest the
/// centre marker sits on it (the higher index wins a tie); locks show beyond "Unlocked".
/// </summary>
public sealed class ScrollerHandler : Behaviour
{
    public const float Glide = 5f;

    public RectTransform? panel;
    public Button?[] btn = [];
    public GameObject?[] locks = [];
    public RectTransform? centre;
    public float[] distance = [];
    public bool dragging;
    public int btnDistance;
    public int minButtonNum;
    public int unlockedLevels;

    private RectTransform?[] _rects = [];

    protected override void Start()
    {
        Time.TimeScale = 1f;
        distance = new float[btn.Length];
        _rects = new RectTransform?[btn.Length];
        for (int i = 0; i < btn.Length; i++) _rects[i] = btn[i]?.GameObject.GetComponent<RectTransform>();
        // The spacing comes from the first two buttons alone, cut to a whole number, so the row
        // has to be evenly spaced.
        if (_rects.Length >= 2 && _rects[1] is { } b1 && _rects[0] is { } b0)
            btnDistance = (int)MathF.Abs(b1.AnchoredPosition.X - b0.AnchoredPosition.X);
        unlockedLevels = PlayerPrefs.GetInt(PrefKeys.Unlocked);
        CheckLockedLevels();
    }

    public void CheckLockedLevels()
    {
        // Locks are only switched on here, those up to unlockedLevels keep their state. With 2
        // unlocked, locks 3 and up appear.
        for (int i = unlockedLevels + 1; i < locks.Length; i++)
            if (i >= 0) locks[i]?.SetActive(true);
    }

    protected override void Update()
    {
        if (centre is null || _rects.Length == 0) return;
        float centreX = centre.Rect.Center.X;
        for (int i = 0; i < _rects.Length && i < distance.Length; i++)
            distance[i] = _rects[i] is { } r ? MathF.Abs(centreX - r.Rect.Center.X) : float.MaxValue;
        float min = float.MaxValue;
        for (int i = 0; i < distance.Length; i++)
            if (distance[i] <= min)
            {
                min = distance[i];
                minButtonNum = i;
            }
        // Button i is centred when the panel's X is -i times the spacing: with a spacing of 300,
        // button 2 needs -600.
        if (!dragging) LerpToBtn(-minButtonNum * btnDistance);
    }

    public void LerpToBtn(int position)
    {
        if (panel is null) return;
        var at = panel.AnchoredPosition;
        // Capped at 1 so that a long frame lands on the target instead of passing it. A 0.02 s
        // frame gives 0.1, moving the panel from 0 to -60 on its way to -600.
        float t = MathF.Min(Time.DeltaTime * Glide, 1f);
        panel.AnchoredPosition = new Vector2(at.X + (position - at.X) * t, at.Y);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;
}
