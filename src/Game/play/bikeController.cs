using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The player's motorbike: turns the input axes into steer angle and motor torque on its wheel
/// colliders every physics step, keeps the visible wheels on them, dresses bike, rider and pet in
/// the saved selection, lets the pet follow, counts the level's coins, and opens the level-complete
/// or game-over panel from the triggers it enters.
/// </summary>
public sealed class bikeController : Ace, ITriggerListener, IContactListener
{
    public const int CoinValue = 100;

    [NonSerialized] private UiText? CointTxt;
    [NonSerialized] private int coinTextLooks;
    private const int CoinTextLookFrames = 60;
    [NonSerialized] private int numberCoinInLevel;
    [NonSerialized] private bool walletRead;
    [NonSerialized] private SceneObject? currentPet;
    [NonSerialized] private float m_steeringAngle;
    [NonSerialized] private InputController? inputScript;

    /// <summary>How far past level the bike is turned when it counts as on its roof (the cosine of its tilt: about 115 degrees).</summary>
    private const float RoofTilt = -0.42f;

    [NonSerialized] private readonly CrashPush roofPush = new();
    [NonSerialized] private readonly Squeeze squeeze = new();
    [NonSerialized] private bool overturned;

    [MustHave(typeof(UiRect), "a panel")] public SceneObject? LevelCompletePanel;
    [MustHave(typeof(UiRect), "a panel")] public SceneObject? GameOverPanel;
    public SceneObject?[] listPets = [];
    public MeshRenderer? skinnedPlayer;
    public MeshRenderer? ragdollTorso;
    public MeshRenderer? ragdollHelmet;
    public Material?[] listMaterialPlayers = [];
    public MeshRenderer? skinnedMoto_B_SUS;
    public MeshRenderer? skinnedMoto_B_Wheel;
    public MeshRenderer? skinnedMoto_Body;
    public MeshRenderer? skinnedMoto_F_SUS;
    public MeshRenderer? skinnedMoto_F_Wheel;
    public MeshRenderer? skinnedMoto_pCylinder;
    public Material?[] listMaterialTypeMoto = [];
    public Material?[] listMaterialBikeBodyMoto = [];
    public int CoinInLevel;
    public float maxSteerAngle1 = 45f;
    public float motorForce1 = 230f;
    public bool isLoadLevelComplete;
    public bool isGameOver;
    public PlayerStates playerState = PlayerStates.Idle;
    public WheelCollider?[] wheelColliders = [];
    public Transform?[] WheelMesh = [];
    public float horizontal;
    public float Vertical;
    public RigidBody? bikeRigidBody;
    public SceneObject? PlayerObject;
    public SceneObject? RagdollObject;

    /// <summary>The steer angle last applied, in degrees.</summary>
    public float SteeringAngle => m_steeringAngle;

    /// <summary>The pet made at first run, if any.</summary>
    public SceneObject? CurrentPet => currentPet;

    protected override void OnCreated()
    {
        PlayerObject?.SetActive(true);
        RagdollObject?.SetActive(false);
        playerState = PlayerStates.Idle;
        RetryCountLeft = 0;
        Log.Info(RetryCountLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnFirstRun()
    {
        bikeRigidBody = SceneObject.GetComponent<RigidBody>();
        inputScript = Runtime.FindObjectOfType<InputController>();
        PlayLoopSpound("EngineSound");
        Dress();
        var pet = Pick(listPets, SavedKeys.IndexPet.Get(), "pet");
        if (pet != null) currentPet = Runtime.Instantiate(pet, Transform.Position, EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        playerState = PlayerStates.Alive;
    }

    protected override void OnPhysicsStep()
    {
        switch (playerState)
        {
            case PlayerStates.Alive when inputScript != null:
                if (Crushed() || OnItsRoof()) break;
                horizontal = inputScript.horizontalAxis;
                Vertical = inputScript.VerticalAxis;
                Steer();
                Accelerate();
                UpdateWheelPoses();
                break;
            case PlayerStates.GameOver:
                AceEvents.OnGameEnd.Raise(null);
                PlayerSingleShotSound("GameOver");
                break;
        }
    }

    protected override void OnFrame()
    {
        FindCoinText();
        FollowWithPet();
        Vertical = Math.Clamp(Vertical, -1f, 1f);
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (isLoadLevelComplete || isGameOver) return;
        // Two colliders of the bike can enter one trigger in the same step; a trigger already
        // used up (a coin switched off) counts once.
        if (!other.IsLive) return;
        var obj = other.SceneObject;
        Log.Info(obj.Name);
        if (obj.Tag.Contains("EndLevel", StringComparison.Ordinal) && !isLoadLevelComplete)
        {
            LevelCompletePanel?.SetActive(true);
            isLoadLevelComplete = true;
        }
        if (obj.Tag.Contains("Coin", StringComparison.Ordinal))
        {
            if (obj.GetComponent<Objects.CoinPop>() is { } pop)
            {
                if (pop.IsTaken) return;
                pop.Take();
            }
            else
            {
                var first = obj.GetComponent<Collider>();
                if (first != null) first.Enabled = false;
                obj.Destroy();
            }
            CoinInLevel += CoinValue;
        }
        if (obj.Tag == "Obstacle")
        {
            isGameOver = true;
            CameraShake.shake = Objects.Crash.CrashShakeSeconds;
            GameOverPanel?.SetActive(true);
        }
        if (obj.Name.Contains("LevelComplete", StringComparison.Ordinal)) CompleteLevel(other);
    }

    /// <summary>
    /// A bike turned over onto its roof crashes, as a hazard would, however gently it came down: the
    /// rider's head is on the ground, and a bike left lying there would otherwise ride on upside-down.
    /// </summary>
    void IContactListener.OnContactStay(in Contact contact)
    {
        if (!UpsideDownAndRiding())
        {
            if (playerState == PlayerStates.Alive) squeeze.Note(contact);
            return;
        }
        Crash.Run(this, contact.Own, roofPush);
    }

    /// <summary>Its wheels, too, touch nothing while the bike lies on its roof: one that does (a tyre stopped against the ground above it) crashes it.</summary>
    private bool OnItsRoof()
    {
        if (!UpsideDownAndRiding()) return false;
        foreach (var w in wheelColliders)
        {
            if (w == null || !w.IsLive || !(w.IsGrounded || w.GetWallHit(out _))) continue;
            Crash.Run(this, w, roofPush);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Turned over onto its roof now, or since: a bike that goes over backwards in the air and comes
    /// down on its wheels has still flipped, and its rider would not be on it.
    /// </summary>
    private bool UpsideDownAndRiding()
    {
        if (playerState != PlayerStates.Alive || isGameOver || isLoadLevelComplete) return false;
        if (Transform.Up.Y <= RoofTilt) overturned = true;
        return overturned;
    }

    /// <summary>
    /// A lift or a shuttle pressing the bike into a wall, a roof or the ground crushes it: the rider
    /// crashes, and the bike stays jammed where it was caught instead of being squeezed out and thrown.
    /// </summary>
    private bool Crushed()
    {
        squeeze.NoteWheels(wheelColliders);
        var part = isGameOver || isLoadLevelComplete ? null : squeeze.SqueezedPart();
        squeeze.Clear();
        if (part == null) return false;
        Crash.Run(this, part, roofPush);
        if (bikeRigidBody != null) bikeRigidBody.IsKinematic = true;
        return true;
    }

    /// <summary>A spring's push: straight up at that speed, horizontal motion dropped.</summary>
    public void JumpCollisionLoXo(float speed)
    {
        if (bikeRigidBody != null) bikeRigidBody.Velocity = new Vector3(0, speed, 0);
    }

    /// <summary>A wind machine's push: up when it blows vertically, forward otherwise.</summary>
    public void BayNgangCollisionMayGio(bool isNamDoc)
    {
        if (bikeRigidBody != null) bikeRigidBody.Velocity = isNamDoc ? new Vector3(0, 1, 0) : new Vector3(1, 0, 0);
    }

    public void SetGameOver() => playerState = PlayerStates.GameOver;

    public void SetColliderObstacle(bool status) { }

    private void CompleteLevel(Collider trigger)
    {
        // Only a wallet that was read can be written back: without the coin text it never was,
        // and writing the unread 0 would wipe the player's saved coins.
        if (walletRead && CointTxt != null)
        {
            SavedKeys.TotalCurrency.Set(numberCoinInLevel);
            CointTxt.Text = numberCoinInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        PlayerSingleShotSound("GameComplete");
        trigger.Enabled = false;
        AceEvents.OnGameComplete.Raise(null);
    }

    private void Steer()
    {
        m_steeringAngle = maxSteerAngle1 * horizontal;
        for (var i = 0; i < 2 && i < wheelColliders.Length; i++)
            if (wheelColliders[i] is { } w) w.SteerAngle = m_steeringAngle;
    }

    private void Accelerate()
    {
        for (var i = 0; i < 2 && i < wheelColliders.Length; i++)
            if (wheelColliders[i] is { } w) w.MotorTorque = Vertical * motorForce1;
    }

    private void UpdateWheelPoses()
    {
        for (var i = 0; i < 2 && i < wheelColliders.Length && i < WheelMesh.Length; i++)
        {
            if (wheelColliders[i] is not { } w || WheelMesh[i] is not { } mesh) continue;
            w.GetWorldPose(out var position, out var rotation);
            mesh.SetPositionAndRotation(position, rotation);
        }
    }

    // The HUD comes with its level, so its coin text is there within the bike's first frames; looking
    // on for ever would walk every object (a million track boxes among them) each frame of a scene
    // without a HUD.
    private void FindCoinText()
    {
        if (CointTxt != null || coinTextLooks >= CoinTextLookFrames) return;
        coinTextLooks++;
        var found = Runtime.FindByName("CointTxt")?.GetComponent<UiText>();
        if (found == null) return;
        CointTxt = found;
        numberCoinInLevel = SavedKeys.TotalCurrency.Get();
        walletRead = true;
        CointTxt.Text = numberCoinInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void FollowWithPet()
    {
        if (currentPet == null || currentPet.IsDestroyed) return;
        var bike = Transform.Position;
        var pet = currentPet.Transform;
        var d = Vector2.Distance(new Vector2(pet.Position.X, pet.Position.Y), new Vector2(bike.X, bike.Y));
        var near = d < 1f;
        var target = new Vector3(bike.X + (near ? Rng.Range(-0.5f, 0.2f) : Rng.Range(-1f, 0f)), bike.Y + Rng.Range(0.5f, 1f), bike.Z);
        pet.Position = Motion.MoveTowards(pet.Position, target, (near ? 0.5f : 2f) * Time.DeltaTime);
    }

    /// <summary>Gives the rider, the rag doll and the six bike parts the shapes and materials of the saved selection.</summary>
    private void Dress()
    {
        var m = SavedKeys.IndexMoto.Get();
        var r = SavedKeys.IndexPlayer.Get();
        BikeDressing.Dress(Math.Clamp(m, 0, 2), Pick(listMaterialTypeMoto, m, "bike type material"), Pick(listMaterialBikeBodyMoto, m, "bike body material"),
            skinnedMoto_B_SUS, skinnedMoto_B_Wheel, skinnedMoto_Body, skinnedMoto_F_SUS, skinnedMoto_F_Wheel, skinnedMoto_pCylinder);
        Looks.BikeShapes.ApplyRider(Math.Clamp(r, 0, 4), Math.Clamp(m, 0, 2), skinnedPlayer);
        Looks.BikeShapes.ApplyRagdoll(Math.Clamp(r, 0, 4), ragdollTorso, ragdollHelmet);
        if (Pick(listMaterialPlayers, r, "rider material") is { } rider)
        {
            if (skinnedPlayer != null) skinnedPlayer.Materials = [rider];
            if (RagdollObject != null)
                foreach (var part in RagdollObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.Materials = [rider];
        }
    }

    /// <summary>The entry of a saved selection; a selection outside the array falls back to entry 0.</summary>
    private T? Pick<T>(T?[] items, int index, string what) where T : class
    {
        if (items.Length == 0) return null;
        if (index >= 0 && index < items.Length) return items[index];
        Log.Error($"{this}: saved {what} index {index} is outside the {items.Length} entries; using entry 0.");
        return items[0];
    }
}
