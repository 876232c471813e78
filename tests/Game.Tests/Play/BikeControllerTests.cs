/*
 * Checks bikeController on a bike built by BikeScene: start-up, driving, springs and wind,
 * triggers, the saved outfit and the game-over state. A test sets saved values or scene parts
 * first, then calls Start, then ticks the fixture so the controller and physics run. The
 * constructor subscribes to the game's shared events, and the handlers at the end collect sound
 * names and count game ends and completions. Those events outlive a test, so Dispose has to
 * unsubscribe the same handlers.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class BikeControllerTests : IDisposable
{
    private readonly GameFixture game = new();
    /// <summary>
    /// Names from single-shot and looping sounds go into this one list, in the order they were
    /// raised.
    /// </summary>
    private readonly List<string> heard = new();

    public BikeControllerTests()
    {
        AceEvents.OnGameEnd.Subscribe(OnGameEnd);
        AceEvents.OnGameComplete.Subscribe(OnGameComplete);
        AceEvents.PlaySingleShotSound.Subscribe(OnSound);
        AceEvents.PlayLoopSound.Subscribe(OnSound);
    }

    public void Dispose()
    {
        AceEvents.OnGameEnd.Unsubscribe(OnGameEnd);
        AceEvents.OnGameComplete.Unsubscribe(OnGameComplete);
        AceEvents.PlaySingleShotSound.Unsubscribe(OnSound);
        AceEvents.PlayLoopSound.Unsubscribe(OnSound);
        game.Dispose();
    }

    [Fact]
    public void When_created_it_shows_the_rider_hides_the_rag_doll_and_logs_no_retries_left()
    {
        // A value other than 0, so the check below shows that starting the bike resets it.
        Ace.RetryCountLeft = 2;
        var s = new BikeScene();
        // Rider and rag doll are set the wrong way round on purpose, so both checks need the
        // controller to act.
        s.Bike.RagdollObject!.SetActive(true);
        s.Bike.PlayerObject!.SetActive(false);
        s.Start();
        Assert.True(s.Bike.PlayerObject.ActiveSelf);
        Assert.False(s.Bike.RagdollObject.ActiveSelf);
        Assert.Equal(0, Ace.RetryCountLeft);
        Assert.Contains("0", game.Lines);
        // The state is Idle right after activation and turns Alive with the first tick.
        Assert.Equal(PlayerStates.Idle, s.Bike.playerState);
        game.Tick();
        Assert.Equal(PlayerStates.Alive, s.Bike.playerState);
        Assert.Same(s.Body, s.Bike.bikeRigidBody);
        Assert.Contains("EngineSound", heard);
    }

    [Fact]
    public void Throttle_0_4_gives_each_wheel_92_of_torque_and_full_left_steers_both_to_minus_45()
    {
        var s = new BikeScene();
        s.Start();
        s.Input!.targetVerticalAxis = 0.4f;
        s.Input.targetHorizontalAxis = -1f;
        game.Tick(3);
        foreach (var w in s.Bike.wheelColliders)
        {
            // Exact equality on both wheels: 0.4 of throttle means 92 of torque on the back and
            // the front wheel alike, not shared between them.
            Assert.Equal(92f, w!.MotorTorque);
            Assert.Equal(-45f, w.SteerAngle);
        }
        Assert.Equal(-45f, s.Bike.SteeringAngle);
        Assert.Equal(0.4f, s.Bike.Vertical);
    }

    [Fact]
    public void The_visible_wheels_sit_on_their_colliders_pose()
    {
        var s = new BikeScene();
        s.Start();
        game.Tick(60);
        for (var i = 0; i < 2; i++)
        {
            // Ticks again before each wheel, so mesh and collider are compared right after a fresh
            // update.
            game.Tick();
            s.Bike.wheelColliders[i]!.GetWorldPose(out var position, out var rotation);
            Assert.True(Vector3.Distance(position, s.Bike.WheelMesh[i]!.Position) < 1e-4f);
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, s.Bike.WheelMesh[i]!.Rotation)) > 0.9999f);
        }
    }

    [Fact]
    public void The_bike_rides_forward_on_the_ground_under_throttle()
    {
        var s = new BikeScene();
        s.Start();
        // A second without throttle lets the bike settle on its wheels before the two seconds of
        // riding.
        game.Tick(60);
        s.Input!.targetVerticalAxis = 0.4f;
        game.Tick(120);
        Assert.True(s.Root.Transform.Position.X > 2f, $"at {s.Root.Transform.Position}");
        Assert.True(s.Bike.wheelColliders[0]!.IsGrounded && s.Bike.wheelColliders[1]!.IsGrounded);
    }

    [Fact]
    public void Without_an_input_controller_the_driving_step_is_skipped()
    {
        var s = new BikeScene(withInput: false);
        s.Start();
        game.Tick(5);
        // The bike still reaches Alive, so a missing input controller stops the driving alone and
        // not the rest of the update.
        Assert.Equal(0f, s.Bike.wheelColliders[0]!.MotorTorque);
        Assert.Equal(PlayerStates.Alive, s.Bike.playerState);
    }

    [Fact]
    public void A_spring_sets_the_velocity_to_exactly_0_6_0_whatever_the_speed_was()
    {
        var s = new BikeScene();
        s.Start();
        game.Tick();
        s.Body.Velocity = new Vector3(7, -3, 0);
        // The old speed is replaced, not added to: adding would give (7, 3, 0). No tick follows,
        // so gravity can't disturb the exact comparison.
        s.Bike.JumpCollisionLoXo(6f);
        Assert.Equal(new Vector3(0, 6, 0), s.Body.Velocity);
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_wind_machine_blows_the_bike_up_or_along(bool isNamDoc, float vx, float vy)
    {
        var s = new BikeScene();
        s.Start();
        game.Tick();
        // Both parts start at 4, so the checks also show that the part the wind doesn't blow along
        // is cleared to 0.
        s.Body.Velocity = new Vector3(4, 4, 0);
        s.Bike.BayNgangCollisionMayGio(isNamDoc);
        Assert.Equal(new Vector3(vx, vy, 0), s.Body.Velocity);
    }

    [Fact]
    public void A_coin_adds_100_and_disappears_and_two_coins_give_200()
    {
        var s = new BikeScene();
        var first = s.Trigger("Coin", "Coin");
        var second = s.Trigger("Coin (1)", "Coin");
        s.Start();
        // Both coins overlap the bike for several ticks, yet each counts once: 2 × 100 = 200.
        game.Tick(3);
        Assert.Equal(200, s.Bike.CoinInLevel);
        Assert.False(first.Enabled);
        Assert.True(first.SceneObject.IsDestroyed && second.SceneObject.IsDestroyed);
        Assert.Contains("Coin", game.Lines);
    }

    [Fact]
    public void After_the_end_trigger_later_coins_and_ends_are_ignored()
    {
        var s = new BikeScene();
        s.Trigger("Gate", "EndLevel");
        s.Start();
        // The end trigger has to be handled before the coin and obstacle exist; otherwise the
        // order of contacts would decide the outcome.
        game.Tick(3);
        Assert.True(s.Bike.isLoadLevelComplete);
        Assert.True(s.Bike.LevelCompletePanel!.ActiveSelf);

        var coin = s.Trigger("Coin", "Coin");
        s.Trigger("Obstacle", "Obstacle");
        game.Tick(3);
        Assert.Equal(0, s.Bike.CoinInLevel);
        // An ignored coin also stays in the scene; it isn't collected without payment.
        Assert.False(coin.SceneObject.IsDestroyed);
        Assert.False(s.Bike.isGameOver);
        Assert.False(s.Bike.GameOverPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("EndLevelCoin", true, 100, false)]   // both tests match: the panel opens and it is a coin
    [InlineData("Obstacle", false, 0, true)]         // the obstacle test is exact
    [InlineData("ObstacleBig", false, 0, false)]     // a longer tag is not an obstacle
    [InlineData("GoldCoin", false, 100, false)]      // a tag merely containing "Coin" is a coin
    public void Trigger_tags_are_tested_by_containment_except_the_exact_obstacle(string tag, bool complete, int coins, bool over)
    {
        var s = new BikeScene();
        // The name is neutral because an object named LevelComplete has an effect of its own; here
        // the tag alone decides.
        s.Trigger("Thing", tag);
        s.Start();
        game.Tick(3);
        Assert.Equal(complete, s.Bike.isLoadLevelComplete);
        Assert.Equal(complete, s.Bike.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(coins, s.Bike.CoinInLevel);
        Assert.Equal(over, s.Bike.isGameOver);
        Assert.Equal(over, s.Bike.GameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void With_the_coin_text_the_level_complete_trigger_writes_back_the_wallet_of_the_first_frame()
    {
        SavedKeys.TotalCurrency.Set(500);
        // The text is in the scene before the bike starts, so the controller can fill it in the
        // first frame.
        var text = new SceneObject("CointTxt").AddComponent<UiText>();
        var s = new BikeScene();
        s.Start();
        game.Tick();
        Assert.Equal("500", text.Text);
        // Saved after the first frame, so the 500 found at the end can have come from the
        // controller's remembered value and not from the store.
        SavedKeys.TotalCurrency.Set(900);

        var gate = s.Trigger("LevelComplete", "EndLevel");
        game.Tick(3);

        Assert.Equal(500, SavedKeys.TotalCurrency.Get());
        Assert.Equal("500", text.Text);
        Assert.False(gate.Enabled);
        Assert.Equal(["GameComplete"], heard.Where(h => h == "GameComplete"));
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Without_the_coin_text_the_level_complete_trigger_leaves_the_wallet_alone()
    {
        SavedKeys.TotalCurrency.Set(500);
        var s = new BikeScene();
        // With a neutral tag the object's name alone raises the completion.
        s.Trigger("LevelComplete", "Untagged");
        s.Start();
        game.Tick(3);
        Assert.Equal(500, SavedKeys.TotalCurrency.Get());
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Selection_zero_dresses_in_the_first_entries_and_makes_the_first_pet_turned_90_degrees()
    {
        var s = new BikeScene();
        s.Start();
        game.Tick();
        var type = s.Bike.listMaterialTypeMoto[0]!;
        var body = s.Bike.listMaterialBikeBodyMoto[0]!;
        // Material order matters, as it decides which part of a mesh gets which material: the body
        // mesh takes the body material first, the suspension meshes take the type first.
        Assert.Equal([type, body], s.Bike.skinnedMoto_B_SUS!.Materials);
        Assert.Equal([type], s.Bike.skinnedMoto_B_Wheel!.Materials);
        Assert.Equal([body, type], s.Bike.skinnedMoto_Body!.Materials);
        Assert.Equal([type, body], s.Bike.skinnedMoto_F_SUS!.Materials);
        Assert.Equal([type], s.Bike.skinnedMoto_F_Wheel!.Materials);
        Assert.Equal([type], s.Bike.skinnedMoto_pCylinder!.Materials);
        Assert.Same(s.Bike.listMaterialPlayers[0], s.Bike.skinnedPlayer!.Material);
        Assert.Equal("Pet0", s.Bike.CurrentPet!.Name);
        Assert.Equal(90f, s.Bike.CurrentPet.Transform.EulerAnglesDegrees.Y, 2);
    }

    [Fact]
    public void A_saved_selection_outside_its_array_dresses_in_entry_0_and_says_so()
    {
        SavedKeys.IndexMoto.Set(7);
        // The rider's 2 is valid among five materials and must survive, which shows that one bad
        // selection doesn't reset the others.
        SavedKeys.IndexPlayer.Set(2);
        SavedKeys.IndexPet.Set(-1);
        var s = new BikeScene();
        s.Start();
        game.Tick();
        Assert.Equal([s.Bike.listMaterialBikeBodyMoto[0]!, s.Bike.listMaterialTypeMoto[0]!], s.Bike.skinnedMoto_Body!.Materials);
        Assert.Same(s.Bike.listMaterialPlayers[2], s.Bike.skinnedPlayer!.Material);
        Assert.Equal("Pet0", s.Bike.CurrentPet!.Name);
        // Outside the catalogues, the saved values themselves read as 0 and say so.
        Assert.Single(game.Errors, e => e.Contains("\"IndexMoto\" holds 7, not a whole number from 0 to 2; 0 is used in its place", StringComparison.Ordinal));
        Assert.Single(game.Errors, e => e.Contains("\"IndexPet\" holds -1, not a whole number from 0 to 4; 0 is used in its place", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pet_hovers_near_the_bike()
    {
        var s = new BikeScene();
        s.Start();
        // Four seconds give the pet time to take up its place; the ranges then allow for its
        // hovering, from 1.2 behind to 0.4 ahead and always above the bike's origin.
        game.Tick(240);
        var pet = s.Bike.CurrentPet!.Transform.Position;
        var bike = s.Root.Transform.Position;
        Assert.InRange(pet.X - bike.X, -1.2f, 0.4f);
        Assert.InRange(pet.Y - bike.Y, 0.3f, 1.2f);
    }

    [Fact]
    public void In_the_game_over_state_every_physics_step_raises_the_game_end_and_asks_for_its_sound()
    {
        var s = new BikeScene();
        s.Start();
        game.Tick();
        s.Input!.targetVerticalAxis = 0.4f;
        // One tick under throttle leaves 92 on the wheels before the game ends.
        game.Tick();
        s.Bike.SetGameOver();
        s.Input.targetVerticalAxis = 0f;
        game.Tick(4);
        Assert.Equal(4, ends);
        Assert.Equal(4, heard.Count(h => h == "GameOver"));
        // The throttle was released after the game ended, yet the torque is still 92, so the
        // driving step no longer runs in this state.
        Assert.Equal(92f, s.Bike.wheelColliders[0]!.MotorTorque);
    }

    private int ends;
    private int completes;

    private void OnGameEnd(object? sender, EventArgs? args) => ends++;

    private void OnGameComplete(object? sender, EventArgs? args) => completes++;

    private void OnSound(object? sender, EventArgs? args)
    {
        // The sound events carry the sound's name as the sender; any other sender is ignored.
        if (sender is string name) heard.Add(name);
    }
}
