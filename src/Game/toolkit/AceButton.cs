using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// A configurable button on a UI element (with a <see cref="UiButton"/> on the same object). A press
/// raises <see cref="buttonDown"/> and a click <see cref="buttonUp"/>, each with the object's name.
/// Every enabled toolkit button whose own name is contained in a released name acts: after
/// <see cref="DelayInAction"/> it runs its <see cref="SelectedButtonType"/>, so a button named Play
/// also acts when PlayAgain is released.
/// </summary>
public sealed class AceButton : Behaviour
{
    /// <summary>A toolkit button was pressed; the sender is its object's name.</summary>
    public static readonly AceEvent buttonDown = new(nameof(buttonDown));

    /// <summary>A toolkit button was released; the sender is its object's name.</summary>
    public static readonly AceEvent buttonUp = new(nameof(buttonUp));

    public ButtonType SelectedButtonType = ButtonType.EventGenerator;
    public SceneObject? ObjectToActivate;
    public SceneObject? ObjectToDeActivate;
    public Behaviour? behaviour;
    public string stringValue = "PlayerIndex";
    public float DelayInAction;
    public string? levelToLoad;
    public string? aceActionScriptIDName;
    public bool canVibrate = true;

    [NonSerialized] private UiButton? ui;

    protected override void OnCreated()
    {
        if (SelectedButtonType is ButtonType.TargetActiveDeactiveParent or ButtonType.TargetActiveOnly && ObjectToActivate == null)
            Log.Error(Name + " plz give reference to ObjectToActivate variable");
        if (SelectedButtonType is ButtonType.ScriptActive or ButtonType.ScriptDisable && behaviour == null)
            Log.Error(Name + " plz give reference to behaviour variable");
    }

    protected override void OnEnabled()
    {
        buttonUp.Subscribe(onButtonDown);
        ui = GetComponent<UiButton>();
        if (ui == null) return;
        ui.Pressed += PointerPressed;
        ui.Clicked += PointerReleased;
        ui.Submitted += Submitted;
    }

    protected override void OnDisabled()
    {
        buttonUp.Unsubscribe(onButtonDown);
        if (ui == null) return;
        ui.Pressed -= PointerPressed;
        ui.Clicked -= PointerReleased;
        ui.Submitted -= Submitted;
        ui = null;
    }

    /// <summary>The pointer went down on the button.</summary>
    public void PointerPressed(UiButton _)
    {
        if (SceneObject.ActiveInHierarchy && buttonDown.HasHandlers) buttonDown.Raise(Name);
    }

    /// <summary>The pointer came up on the button it went down on (a confirm's click is handled by <see cref="Submitted"/>).</summary>
    public void PointerReleased(UiButton button)
    {
        if (button is { IsSubmitting: true }) return;
        if (buttonUp.HasHandlers && SceneObject.ActiveInHierarchy) buttonUp.Raise(Name);
    }

    /// <summary>Enter or a gamepad's A on the focused button: logged, then acted on by this button alone.</summary>
    public void Submitted(UiButton _)
    {
        Log.Info(Name);
        onButtonDown(Name, null);
    }

    /// <summary>Hears every release: acts when the released name contains this button's name.</summary>
    public void onButtonDown(object? obj, EventArgs? args)
    {
        if (!SceneObject.ActiveInHierarchy || obj?.ToString() is not { } released || !released.Contains(Name, StringComparison.Ordinal)) return;
        if (DelayInAction > 0) StartRoutine(AceHelper.waitThenCallback(DelayInAction, ButtonAction));
        else ButtonAction();
    }

    public void ButtonAction()
    {
        if (AceEvents.PlaySingleShotSound.HasHandlers && canVibrate) AceEvents.PlaySingleShotSound.Raise("Click");
        switch (SelectedButtonType)
        {
            case ButtonType.TargetActiveDeactiveParent:
                ObjectToActivate?.SetActive(true);
                ObjectToDeActivate?.SetActive(false);
                break;
            case ButtonType.TargetActiveOnly: ObjectToActivate?.SetActive(true); break;
            case ButtonType.ScriptActive: if (behaviour != null) behaviour.Enabled = true; break;
            case ButtonType.ScriptDisable: if (behaviour != null) behaviour.Enabled = false; break;
            case ButtonType.SetPlayerPrefence:
                Log.Info("pasing value " + levelToLoad);
                SavedState.SetString(stringValue, levelToLoad ?? "");
                Log.Info(SavedState.GetString(stringValue, ""));
                break;
            case ButtonType.SetPlayerPrefenceInt:
                if (int.TryParse(levelToLoad, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) SavedState.SetInt(stringValue, n);
                break;
            case ButtonType.OpenUrl:
                OpenUrl();
                AceEvents.OpenMoreGames.RaiseIfHeard(null);
                break;
            case ButtonType.ApplicationQuit:
                Application.Quit();
                Log.Info("Exit");
                break;
            case ButtonType.LoadNextLevel: SceneLoader.LoadAsync(SceneLoader.ActiveScene.BuildIndex + 1); break;
            case ButtonType.LoadLevel: if (levelToLoad != null) SceneLoader.LoadAsync(levelToLoad); break;
            case ButtonType.LoadedLevel: SceneLoader.Reload(); break;
            case ButtonType.GamePaused:
                AceEvents.MuteSound.Raise(null);
                Time.TimeScale = 0;
                break;
            case ButtonType.Gameresumed:
                AceEvents.playSound.Raise(null);
                Time.TimeScale = 1;
                break;
            case ButtonType.FbLike: FbLike(); break;
            case ButtonType.StopMusic: AceEvents.MuteSound.RaiseIfHeard(null); break;
            case ButtonType.StartMusic: AceEvents.playSound.RaiseIfHeard(null); break;
            case ButtonType.PramoteGame: GameLink(); break;
            case ButtonType.OpenReview: ToolkitLinks.Open(ToolkitLinks.Current.StoreDetails + Uri.EscapeDataString(Product.Identifier)); break;
            case ButtonType.AceActionScriptCall:
                AceEvents.AceActionCall.RaiseIfHeard(aceActionScriptIDName);
                break;
            case ButtonType.AceTweenScriptCall:
                AceEvents.AceTweenCall.RaiseIfHeard(aceActionScriptIDName);
                break;
        }
        if (canVibrate) Vibration.Vibrate(5);
    }

    /// <summary>The developer's page in the store.</summary>
    public void OpenUrl() => ToolkitLinks.Open(ToolkitLinks.Current.DeveloperPage);

    /// <summary>The game's social page.</summary>
    public void FbLike() => ToolkitLinks.Open(ToolkitLinks.Current.SocialPage);

    /// <summary>This game's page in the store.</summary>
    public void GameLink() => ToolkitLinks.Open(ToolkitLinks.Current.GamePage);
}
