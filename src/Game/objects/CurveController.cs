using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// The curved-world look: writes the bend the lit shader reads ("_CurvatureX", "_CurvatureY",
/// "_Dist") and makes it sway. The x bend flips between +<see cref="EndX"/> and -<see cref="EndX"/>
/// every 4 × <see cref="TimeToChange"/> seconds, the y bend between -<see cref="EndY"/> and
/// +<see cref="EndY"/> every <see cref="TimeToChange"/>; while <see cref="canUpdate"/> is set the bend
/// eases towards them and the main camera rolls with the x bend (2000 degrees per unit of bend),
/// except while a level's follow camera holds still for drawing.
/// When it goes, the bend goes with it, so the next scene is drawn straight. It starts from
/// <see cref="startX"/>, <see cref="startY"/> (straight by default), never from a random bend: the
/// camera's roll maps the pointer onto the world, so a random start would reach the drawn track.
/// </summary>
public sealed class CurveController : Behaviour
{
    public const float RollPerBend = 2000f;

    public float startX;
    public float startY;
    public float EndX;
    public float EndY;
    public float SpeedToChange;
    public float TimeToChange;
    public float TargetX;
    public float TargetY;
    public float Distance;
    public bool canUpdate;

    [NonSerialized] private float CurveX;
    [NonSerialized] private float CurveY;
    [NonSerialized] private Transform? camTrans;

    public float CurrentX => CurveX;

    public float CurrentY => CurveY;

    protected override void OnCreated()
    {
        camTrans = Runtime.FindWithTag(Camera.MainCameraTag)?.Transform ?? Camera.Main?.Transform;
        CurveX = TargetX = startX;
        CurveY = TargetY = startY;
        var globals = ShaderGlobals.Of(Runtime);
        globals.SetFloat(ShaderGlobals.CurvatureX, startX);
        globals.SetFloat(ShaderGlobals.CurvatureY, startY);
        TargetX = EndX;
        TargetY = -EndY;
        if (TimeToChange > 0)
        {
            InvokeRepeating(nameof(XCurve), 4 * TimeToChange, 4 * TimeToChange);
            InvokeRepeating(nameof(YCurve), TimeToChange, TimeToChange);
        }
        if (camTrans != null) camTrans.LocalRotation = Roll(camTrans);
        Write(TargetX, TargetY);
    }

    protected override void OnFrame()
    {
        if (!canUpdate) return;
        var t = Math.Clamp(SpeedToChange * Time.DeltaTime, 0f, 1f);
        CurveX += (TargetX - CurveX) * t;
        CurveY += (TargetY - CurveY) * t;
        Write(CurveX, CurveY);
        // A level's camera holding still while the boards are drawn on keeps its roll too.
        if (camTrans == null || camTrans.SceneObject.GetComponent<CameraFollow>() is { Holding: true }) return;
        var k = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        camTrans.LocalRotation = Quaternion.Lerp(camTrans.LocalRotation, Roll(camTrans), k);
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Runtime is not { } runtime) return;
        var globals = ShaderGlobals.Of(runtime);
        globals.SetFloat(ShaderGlobals.CurvatureX, 0);
        globals.SetFloat(ShaderGlobals.CurvatureY, 0);
    }

    public void XCurve() => TargetX = -TargetX;

    public void YCurve() => TargetY = -TargetY;

    private void Write(float x, float y)
    {
        var globals = ShaderGlobals.Of(Runtime);
        globals.SetFloat(ShaderGlobals.CurvatureX, x);
        globals.SetFloat(ShaderGlobals.CurvatureY, y);
        globals.SetFloat(ShaderGlobals.BendDistance, Distance);
    }

    /// <summary>The camera's local rotation with its roll set from the x bend, pitch and yaw kept.</summary>
    private Quaternion Roll(Transform cam)
    {
        var e = cam.LocalEulerAngles;
        return EulerAngles.ToQuaternion(new Vector3(e.X, e.Y, CurveX * RollPerBend));
    }
}
