using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Scrolls its surface's texture (water, a conveyor) with game time, so it stands still while the game is paused.</summary>
public sealed class pani : Behaviour
{
    public const string MainTexture = MeshRenderer.MainTextureProperty;

    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update() => rend?.SetTextureOffset(MainTexture, new Vector2(0f, -(Time.GameTime * scrollSpeed)));
}
