using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Content.Tools.Autoplay;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Play;

public sealed class AutoplayTests
{
    [Fact]
    public void TheBot_ClosesTheMissionCard_AndDownsTheFirstRobot_ThroughThePlayersControlsAlone()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-autoplay-").FullName;
        var store = new Runtime.PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, 0);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = 1, Autoplay = true });
        var bot = host.Autoplayer!;
        host.RunFor(1f);
        Assert.False(GameManager.instance!.levelinfo1!.ActiveSelf);
        for (int s = 0; s < 90 && LevelTrigger.instance!.killTarget == 0; s++) host.RunFor(1f);
        Assert.True(LevelTrigger.instance!.killTarget >= 1, "the bot downed a robot within 90 s");
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
        Assert.True(GameManager.instance.playerHealth > 0f);
    }

    [Fact]
    public void TheBot_UsesTheIceBlast_AsSoonAsARobotThatHasSeenItIsInReach_BeforeClosingIn()
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street);
        // 24 units ahead: beyond the stomp's ring and the bot's fighting range, inside the ice blast's
        var guard = PlayFixture.Guard(PlayFixture.Street + new Vector3(0f, 0f, 24f));
        guard.GetComponent<EnemyRobotShooter>()!.isTarget = true;
        var controls = PlayFixture.Robot.GetComponent<PlayerShootingControls>()!;
        Assert.False(controls.iceeffect);

        for (int i = 0; i < 15 && !controls.iceeffect; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        Assert.True(controls.iceeffect, "the ice key was pressed within a quarter second");
        Assert.False(controls.stomp, "the stomp's ring does not reach the robot");
        for (int i = 0; i < 150 && !guard.IsDown; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        Assert.True(guard.IsDown, "the blast downed the robot");
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void OnceTheWrecksAreIn_AnEnemyCarCloseByAndInSight_IsShotBeforeTheRobotsTheLevelNeeds(float carAhead, bool carFirst)
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street);
        var guard = PlayFixture.Guard(PlayFixture.Street + new Vector3(0f, 0f, 40f));
        var car = EngineObject.Instantiate(GameManager.instance!.Carenemies[0]!, PlayFixture.Street + new Vector3(0f, 0f, carAhead), Euler.FromEuler(0f, 180f, 0f));
        var marker = car.GetComponent<TargetMarker>();
        Assert.NotNull(marker);
        var trigger = LevelTrigger.instance!;
        Assert.True(trigger.totalTraffic > 0 && trigger.killTarget < trigger.totalTarget);
        trigger.killTraffic = trigger.totalTraffic;
        host.Step(1);

        bot.BeforeFrame(host.FrameTime);
        Assert.Same(carFirst ? marker : guard, bot.Target);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TanksRockets_FlyingAtTheRobot_HitItUnlessTheBotStepsOutOfTheirLines(bool botPlays, bool twoAtACrossing)
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host);
        // on the street, or on a crossing where a second rocket comes down the cross street: a step
        // square to the first rocket's line would walk along the second's
        var at = twoAtACrossing ? new Vector3(25f, PlayFixture.Street.Y, 75f) : PlayFixture.Street;
        PlayFixture.PlaceRobot(at);
        // a guard far down the street for the bot to be after; it does not see the robot from there
        PlayFixture.Guard(at + new Vector3(0f, 0f, twoAtACrossing ? -60f : 70f));
        var rocket = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Rocket();
        Runtime.EngineObject.Instantiate(rocket, at + new Vector3(0f, 1.5f, 35f), Runtime.Euler.FromEuler(0f, 180f, 0f));
        if (twoAtACrossing) Runtime.EngineObject.Instantiate(rocket, at + new Vector3(35f, 1.5f, 0f), Runtime.Euler.FromEuler(0f, 270f, 0f));
        float health = GameManager.instance!.playerHealth;

        // 35 units at 45 a second: there in under a second
        for (int i = 0; i < 120; i++)
        {
            if (botPlays) bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
        }
        float lost = health - GameManager.instance.playerHealth;
        if (botPlays) Assert.True(lost < 1f, $"the bot stepped aside, yet lost {lost:0.0} health");
        else Assert.True(lost >= 10f, $"a robot standing still takes a rocket's 10 (lost {lost:0.0})");
    }

    // a rocket across the robot's way is cleared by walking on, past its line: the step aside is
    // taken towards the guard the bot is after, not away from it; one flying down the street at the
    // robot leaves no clear way forward, and is stepped out of all the same
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARocketFlyingAtTheRobot_IsSteppedOutOf_TowardsWhereTheBotIsGoingWhereThatWayIsClear(bool acrossTheWay)
    {
        using var host = PlayFixture.Playing();
        var bot = new AutoPlayer(host) { RideCroc = false };
        var at = new Vector3(25f, PlayFixture.Street.Y, 75f);
        PlayFixture.PlaceRobot(at, 180f);
        PlayFixture.Guard(at - new Vector3(0f, 0f, 60f));
        var rocket = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Rocket();
        if (acrossTheWay) EngineObject.Instantiate(rocket, at + new Vector3(35f, 1.5f, 0f), Euler.FromEuler(0f, 270f, 0f));
        else EngineObject.Instantiate(rocket, at + new Vector3(0f, 1.5f, -35f), Quaternion.Identity);
        float health = GameManager.instance!.playerHealth;

        bool dodged = false;
        for (int i = 0; i < 60; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            dodged |= bot.Dodging;
        }
        Assert.True(dodged, "the bot saw the rocket coming");
        float lost = health - GameManager.instance.playerHealth;
        Assert.True(lost < 1f, $"the bot stepped aside, yet lost {lost:0.0} health");
        float gone = at.Z - PlayFixture.Robot.Transform.Position.Z;
        if (acrossTheWay) Assert.True(gone > 3f, $"the robot went {gone:0.0} units towards the guard in a second");
    }

    // the street at x 25 runs straight from the fixture's stretch down to z -125: a guard 120 units
    // along it is far beyond a comfortable walk, one 50 along it is not
    [Theory]
    [InlineData(120f, true)]
    [InlineData(50f, false)]
    public void ForATargetFarAlongTheStreets_TheBotRidesTheCroc_AndStepsOffAsTheRobotNearIt(float guardAhead, bool rides)
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        var guard = PlayFixture.Guard(PlayFixture.Street - new Vector3(0f, 0f, guardAhead));
        var ui = UIManager.instance!;
        GameObject? crocForm = null;
        foreach (var f in ui.players)
            if (f is not null && f.GetComponent<CrocShootingControls>() is not null) crocForm = f;
        Assert.NotNull(crocForm);

        bool rode = false;
        float startDistance = guardAhead, seconds = 0f;
        // walking the 120 units takes 17 s and more; the ride, both changes of form included, well under that
        for (; seconds < 14f; seconds += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            rode |= crocForm!.ActiveSelf;
            if (rode && PlayFixture.Robot.ActiveSelf && !GameManager.instance!.isTransforming) break;
            // on foot: as far as the ring its blasts reach
            if (!rode && Vector3.Distance(PlayFixture.Robot.Transform.Position, guard.Transform.Position) < bot.IceReach) break;
        }
        Assert.Equal(rides, rode);
        if (!rides) return;
        float left = Vector3.Distance(PlayFixture.Robot.Transform.Position, guard.Transform.Position);
        Assert.True(left < bot.Croc.OffWithin + 10f, $"the robot is back {left:0} units from the guard after {seconds:0.0} s (it started {startDistance:0} away)");
        Assert.True(seconds < 12f, $"the ride took {seconds:0.0} s");
        // the robot's own buttons are back with it: the ice blast can be used at once
        Assert.True(ui.Controls[0]!.ActiveInHierarchy);
        Assert.True(PlayFixture.Robot.GetComponent<PlayerShootingControls>()!.iceIMG!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void WithAnEnemyCarNear_TheBotWalksToTheFarTarget_RatherThanRideTheSlowTurningCroc()
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        PlayFixture.Guard(PlayFixture.Street - new Vector3(0f, 0f, 120f));
        // a missile car up the street behind the robot, well inside the ring the bot keeps clear for a ride
        EngineObject.Instantiate(GameManager.instance!.Carenemies[0]!, PlayFixture.Street + new Vector3(0f, 0f, 40f), Euler.FromEuler(0f, 180f, 0f));
        host.Step(1);
        var start = PlayFixture.Robot.Transform.Position;
        bool changed = false;
        for (float t = 0f; t < 2f; t += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            changed |= GameManager.instance.isTransforming;
        }
        Assert.False(changed, "the bot stood still to change into the croc with a missile car 40 units off");
        Assert.True(Vector3.Distance(PlayFixture.Robot.Transform.Position, start) > 5f, "the bot walked on");
    }

    // a guard 190 units down the street at x 25. A missile car up the street behind, in
    // the ring that refuses the croc but beyond the one that refuses the van, leaves the van; with
    // no car about, the croc is the faster ride and the van stays
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ForAFarTarget_TheBotDrivesTheVanWhereTheCrocIsRefused_AndIsBackAsTheRobotNearIt(bool carBehind)
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host) { RideVan = true };
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        var guard = PlayFixture.Guard(PlayFixture.Street - new Vector3(0f, 0f, 190f));
        if (carBehind)
        {
            // parked where it is: its driving is switched off, so it stays 65 units behind
            var car = EngineObject.Instantiate(GameManager.instance!.Carenemies[0]!, PlayFixture.Street + new Vector3(0f, 0f, 65f), Euler.FromEuler(0f, 180f, 0f));
            car.GetComponent<EnemyCarAI>()!.Enabled = false;
        }
        host.Step(1);
        var gm = GameManager.instance!;
        var van = gm.carPlayer!;
        var ui = UIManager.instance!;
        GameObject? crocForm = null;
        foreach (var f in ui.players)
            if (f is not null && f.GetComponent<CrocShootingControls>() is not null) crocForm = f;
        Assert.NotNull(crocForm);

        bool drove = false, rodeCroc = false;
        float seconds = 0f;
        for (; seconds < 26f; seconds += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            drove |= van.ActiveSelf;
            rodeCroc |= crocForm!.ActiveSelf;
            if ((drove || rodeCroc) && PlayFixture.Robot.ActiveSelf && !gm.isTransforming) break;
        }
        Assert.Equal(carBehind, drove);
        Assert.Equal(!carBehind, rodeCroc);
        if (!carBehind) return;
        float left = Vector3.Distance(PlayFixture.Robot.Transform.Position, guard.Transform.Position);
        // walking to the guard's fighting range, 160 units, takes 23 s
        Assert.True(seconds < 22f, $"the drive took {seconds:0.0} s, both changes of form included");
        Assert.True(left < bot.Van.OffWithin + 12f, $"the robot is back {left:0} units from the guard after {seconds:0.0} s");
        Assert.True(gm.activePlayer == PlayFixture.Robot && !van.ActiveSelf);
        // the robot's own buttons are back with it: the ice blast can be used at once
        Assert.True(ui.Controls[0]!.ActiveInHierarchy);
        Assert.True(PlayFixture.Robot.GetComponent<PlayerShootingControls>()!.iceIMG!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>The fixture's level with its own robots and cars kept from spawning: the test's are all there is.</summary>
    private static GameHost QuietStreets()
    {
        var host = PlayFixture.Playing();
        GameManager.instance!.CancelInvoke(nameof(GameManager.SpawnEnemy));
        GameManager.instance.CancelInvoke(nameof(GameManager.SpawnEnemyCar));
        return host;
    }

    [Fact]
    public void TheBot_DoesNotChangeForm_WhileASpecialMovesLockoutRuns_ForTheLockoutWouldNeverEnd()
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        PlayFixture.Guard(PlayFixture.Street - new Vector3(0f, 0f, 120f));
        var moves = PlayFixture.Robot.GetComponent<PlayerShootingControls>()!;
        host.Input.PressKey(KeyCode.E); // the ice blast: its lockout holds the VAN, ice and stomp buttons 3.5 s
        host.Frame(host.FrameTime);
        Assert.True(moves.iceeffect);
        var car = moves.carIMG!.GetComponent<Button>()!;
        Assert.False(car.Interactable);

        bool changedDuringLockout = false, changed = false;
        for (float t = 0f; t < 6f; t += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            bool transforming = GameManager.instance!.isTransforming;
            changed |= transforming;
            if (!car.Interactable && transforming) changedDuringLockout = true;
        }
        Assert.False(changedDuringLockout, "the bot changed form while the lockout ran");
        // once the lockout was over it went, the buttons the lockout held free again
        Assert.True(changed, "the bot changed form once the lockout was over");
        Assert.True(car.Interactable && moves.iceIMG!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATankWithTheRobotInReachAndInSight_TheBotWalksAwayFromIt_AndDoesNotStandStillToChangeForm(bool tankThere)
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host);
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        // the guard it is after lies far down the street, past a tank 25 units ahead on the same street
        PlayFixture.Guard(PlayFixture.Street - new Vector3(0f, 0f, 120f));
        var tankAt = PlayFixture.Street - new Vector3(0f, 0f, 25f);
        if (tankThere)
        {
            // marked as the level's tanks are, so the bot sees it as a player sees it on the map
            var tank = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Build();
            GuidanceInstaller.Mark(tank, TargetKind.Tank);
            EngineObject.Instantiate(tank, tankAt, Quaternion.Identity);
        }
        host.Step(1);
        float before = Vector3.Distance(PlayFixture.Robot.Transform.Position, tankAt);
        bool changed = false;
        for (float t = 0f; t < 2f; t += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            changed |= GameManager.instance!.isTransforming;
        }
        float after = Vector3.Distance(PlayFixture.Robot.Transform.Position, tankAt);
        if (tankThere)
        {
            Assert.False(changed, "the bot stood still to change form in the tank's sight");
            Assert.True(after > before + 3f, $"the bot went from {before:0.0} to {after:0.0} units of the tank");
        }
        else Assert.True(changed, "with no tank about, the far guard is worth the croc");
    }

    // a tank standing on the only way to the target holds the robot off at the edge of its reach
    // for good if the bot always bends away from it: after a while of that the bot walks on past it
    [Theory]
    [InlineData(3f, true)]
    [InlineData(float.PositiveInfinity, false)]
    public void ATankStandingOnTheWay_HoldsTheRobotOffAWhile_ThenTheBotWalksOnPastIt(float stallSeconds, bool passes)
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host) { RideCroc = false, TankStallSeconds = stallSeconds };
        PlayFixture.PlaceRobot(PlayFixture.Street, 180f);
        var guardAt = PlayFixture.Street - new Vector3(0f, 0f, 90f);
        PlayFixture.Guard(guardAt);
        var tankAt = PlayFixture.Street - new Vector3(0f, 0f, 40f);
        var tankTemplate = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Build();
        GuidanceInstaller.Mark(tankTemplate, TargetKind.Tank);
        var tank = EngineObject.Instantiate(tankTemplate, tankAt, Quaternion.Identity);
        // it holds its fire: what is tested is where the bot walks, not how it steps out of rockets
        tank.GetComponent<EnemyTank>()!.nextFireTime = float.MaxValue;
        host.Step(1);

        bool pushed = false;
        float nearestGuard = float.MaxValue;
        for (float t = 0f; t < 24f; t += host.FrameTime)
        {
            bot.BeforeFrame(host.FrameTime);
            host.Frame(host.FrameTime);
            pushed |= bot.PushingPastTank;
            nearestGuard = MathF.Min(nearestGuard, Vector3.Distance(PlayFixture.Robot.Transform.Position, guardAt));
        }
        Assert.Equal(passes, pushed);
        // the tank stands 50 units short of the guard: nearer than 45 is past it; held off, the robot
        // never comes nearer than it started (90)
        if (passes) Assert.True(nearestGuard < 45f, $"the robot came no nearer than {nearestGuard:0} units to the guard beyond the tank");
        else Assert.True(nearestGuard > 85f, $"the robot came {nearestGuard:0} units to the guard though the tank held it off");
    }

    // a tank close by has the robot where its next rocket is on it in under a second: a rocket from
    // elsewhere is stepped out of away from that tank, not on down the street past it towards the
    // guard; with the tank further off the way on is taken
    [Theory]
    [InlineData(18f, true)]
    [InlineData(45f, false)]
    public void ARocketFromTheSide_WithATankAhead_IsSteppedOutOfAwayFromTheTank_OnlyWhenTheTankIsClose(float tankAhead, bool awayFromIt)
    {
        using var host = QuietStreets();
        var bot = new AutoPlayer(host) { RideCroc = false };
        var at = new Vector3(25f, PlayFixture.Street.Y, 75f);
        PlayFixture.PlaceRobot(at, 180f);
        PlayFixture.Guard(at - new Vector3(0f, 0f, 90f));
        var tankAt = at - new Vector3(0f, 0f, tankAhead);
        var tankTemplate = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Build();
        GuidanceInstaller.Mark(tankTemplate, TargetKind.Tank);
        var tank = EngineObject.Instantiate(tankTemplate, tankAt, Quaternion.Identity);
        // this one holds its fire: the rocket to step out of is the one from the side
        tank.GetComponent<EnemyTank>()!.nextFireTime = float.MaxValue;
        var rocket = Content.Scenes.GamePlay.Features.Tanks.TankTemplate.Rocket();
        EngineObject.Instantiate(rocket, at + new Vector3(35f, 1.5f, 0f), Euler.FromEuler(0f, 270f, 0f));

        for (int i = 0; i < 30 && !bot.Dodging; i++)
        {
            bot.BeforeFrame(host.FrameTime);
            if (!bot.Dodging) host.Frame(host.FrameTime);
        }
        Assert.True(bot.Dodging, "the bot saw the rocket coming");
        // the tank stands straight down the street (-z): a step with +z in it is away from it
        float away = bot.Incoming.Step.Z;
        if (awayFromIt) Assert.True(away > 0.3f, $"the step went {away:0.00} of its length away from the tank");
        else Assert.True(away < -0.3f, $"the step went {-away:0.00} of its length on towards the guard");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void TheBot_WinsAnEarlyLevel_WithTimeToSpare(int level, int seed)
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-autoplay-").FullName;
        var store = new Runtime.PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, level);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = seed, Autoplay = true });
        var bot = host.Autoplayer!;
        for (int s = 0; s < 320 && bot.Outcome == AutoplayOutcome.Playing; s++) host.RunFor(1f);
        Assert.Equal(AutoplayOutcome.Won, bot.Outcome);
        Assert.True(bot.TimeLeft > 30f, $"won with {bot.TimeLeft:0} s left");
        Assert.Equal(LevelTrigger.instance!.totalTarget, LevelTrigger.instance.killTarget);
        Assert.Equal(LevelTrigger.instance.totalTraffic, LevelTrigger.instance.killTraffic);
    }
}
