/*
 * Lights up an enemy's meshes by overwriting their emissive colours, then puts the saved colours
 * back. Start records each renderer with its own colour at the same index, Flash sets the glow and
 * the timer, and Update counts down and restores.
 */
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>On an enemy: a hit lights its whole body up for a moment, so a player sees each bullet land.</summary>
public sealed class HitFlash : Behaviour
{
    public Color FlashColour = new(0.9f, 0.85f, 0.75f);
    public float Seconds = 0.08f;

    private MeshRenderer[] _renderers = [];
    private Color[] _own = [];
    private float _left;

    /// <summary>Seconds of flash left.</summary>
    public float Left => _left;

    protected override void Start()
    {
        _renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _own = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _own[i] = _renderers[i].Emissive;
    }

    public void Flash()
    {
        // A call that finds no renderers cached collects them first.
        if (_renderers.Length == 0) Start();
        // A hit during a flash only restarts the timer, since the colour is already on.
        if (_left <= 0f)
            for (int i = 0; i < _renderers.Length; i++)
                if (_renderers[i].Alive()) _renderers[i].Emissive = FlashColour;
        _left = Seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        // Only the frame that crosses zero goes on to restore.
        if (_left > 0f) return;
        for (int i = 0; i < _renderers.Length; i++)
            if (_renderers[i].Alive()) _renderers[i].Emissive = _own[i];
    }
}
