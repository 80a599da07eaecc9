using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>The pointer side of the driver: presses, clicks and drags on user-interface elements found by name.</summary>
public partial class InputDriver
{
    /// <summary>Moves the pointer to a screen position (pixels, origin top left).</summary>
    public void SetPointerPosition(Vector2 screen) => Engine.Input.SetPointerPosition(screen);

    /// <summary>Sets the screen size the canvases scale to.</summary>
    public void SetScreenSize(int width, int height) => Engine.Input.SetScreenSize(width, height);

    /// <summary>Holds the primary pointer button down where the pointer is.</summary>
    public void PointerDown() => Engine.Input.SetPointerButton(0, true);

    /// <summary>Lets the primary pointer button go.</summary>
    public void PointerUp() => Engine.Input.SetPointerButton(0, false);

    /// <summary>Moves the pointer to the centre of the active element named <paramref name="objectName"/> and holds the button there.</summary>
    public void Press(string objectName)
    {
        SetPointerPosition(CentreOf(objectName));
        PointerDown();
    }

    /// <summary>Releases the button over the centre of the element (the press goes up wherever it began).</summary>
    public void Release(string objectName)
    {
        SetPointerPosition(CentreOf(objectName));
        PointerUp();
    }

    /// <summary>
    /// Clicks the element: the pointer presses its centre in the next frame and releases in the one
    /// after, so the click lands after two frames.
    /// </summary>
    public void Click(string objectName)
    {
        var at = CentreOf(objectName);
        Engine.Input.QueuePointerFrame(at, true);
        Engine.Input.QueuePointerFrame(at, false);
    }

    /// <summary>
    /// Drags with the primary button: press at <paramref name="from"/> in the next frame, move in
    /// <paramref name="frames"/> even steps to <paramref name="to"/>, release there the frame after
    /// (frames + 2 frames in all).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Engine.Input.QueuePointerFrame(from, true);
        for (int i = 1; i <= frames; i++) Engine.Input.QueuePointerFrame(Vector2.Lerp(from, to, i / (float)frames), true);
        Engine.Input.QueuePointerFrame(to, false);
    }

    /// <summary>Drags from the centre of the element by <paramref name="by"/> screen pixels.</summary>
    public void Drag(string objectName, Vector2 by, int frames = 10)
    {
        var from = CentreOf(objectName);
        Drag(from, from + by, frames);
    }

    /// <summary>The screen centre of the active element named <paramref name="objectName"/> ("a/b" finds b under a).</summary>
    public Vector2 CentreOf(string objectName)
    {
        var go = Engine.Scenes.Find(objectName) ?? throw new InvalidOperationException($"no active object named \"{objectName}\"");
        var rt = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{objectName}\" is not a user-interface element (it has no RectTransform)");
        if (Canvas.RootOf(go.Transform) is not { RenderMode: CanvasRenderMode.ScreenSpace })
            throw new InvalidOperationException($"\"{objectName}\" is not on a screen canvas");
        return rt.ScreenRect.Center;
    }
}
