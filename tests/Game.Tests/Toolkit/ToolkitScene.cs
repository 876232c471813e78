using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Tests.Toolkit;

/// <summary>A game fixture with helpers to put toolkit behaviours on objects and buttons under a canvas.</summary>
public sealed class ToolkitScene : IDisposable
{
    public ToolkitScene()
    {
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public GameFixture Game { get; } = new();

    public SceneObject Canvas { get; }

    /// <summary>An object with one component, set up by <paramref name="set"/> before it is enabled.</summary>
    public T Add<T>(string name, Action<T>? set = null, SceneObject? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        var c = o.AddComponent<T>();
        set?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    /// <summary>A clickable UI element under the canvas with a toolkit behaviour on it.</summary>
    public T Button<T>(string name, Action<T>? set = null, SceneObject? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent((parent ?? Canvas).Transform, keepWorld: false);
        o.AddComponent<UiRect>();
        o.AddComponent<UiButton>();
        var c = o.AddComponent<T>();
        set?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    /// <summary>Clicks a button as the pointer would (press, then release over it).</summary>
    public static void Click(Component onButton)
    {
        var ui = onButton.SceneObject.GetComponent<UiButton>()!;
        onButton.SceneObject.GetComponent<AceButton>()?.PointerPressed(ui);
        ui.Click();
    }

    public void Tick(int frames = 1) => Game.Tick(frames);

    public void Seconds(float s) => Game.Tick((int)MathF.Round(s * 60));

    public void Dispose() => Game.Dispose();
}
