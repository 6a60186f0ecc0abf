/*
 * Walks a player round car doors and checks the guide that marks the nearest usable door and tells
 * the player where to go. DoorFixture supplies the game, the player, the doors and the enter
 * button; the constructor adds an on-foot screen with a CarDoorGuide wired to a marker and a
 * prompt. Each test sets the doors or preferences first, then calls WalkTo, and reads the outcome
 * through Marked, Prompt and the fixture's InCar and ButtonShown.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.World;

public sealed class CarDoorGuideTests : IDisposable
{
    private const int Car = 2;
    private const int OtherCar = 3;

    // The fixture's doors are 5 m volumes standing on the ground, their middle 1 m up.
    private static readonly Vector3 DoorAt = new(50f, 1f, 50f);
    private static readonly Vector3 Doorstep = DoorAt with { Y = -1f };
    /// <summary>
    /// Calm and Loud differ so that the prompt's colour alone tells the standing hint from the
    /// reminder.
    /// </summary>
    private static readonly UiColor Calm = new(0f, 0f, 0f, 0.7f);
    private static readonly UiColor Loud = new(1f, 0.7f, 0.1f, 1f);

    private readonly DoorFixture doors = new();
    private readonly CarPickTrigger door;
    private readonly CarDoorGuide guide;
    private readonly Entity screen;

    public CarDoorGuideTests()
    {
        door = doors.Door(Car, DoorAt, locked: false);
        // Ties the enter key to the fixture's button, so that a tap at the door can get the player
        // in.
        doors.Button.Entity.Add(new ButtonShortcut { Action = GameActions.EnterExitCar });
        using (doors.Game.Host.Engine.BeginBuild())
        {
            screen = new Entity("On-foot screen");
            var prompt = new Entity("Door prompt", screen.Transform);
            var text = new Entity("Text", prompt.Transform).Add(new Text());
            // The marker is created without a parent while the prompt sits under the screen.
            // Hiding the screen therefore does not hide the marker by itself; the guide has to do
            // it.
            guide = screen.Add(new CarDoorGuide
            {
                Player = doors.Player.Transform,
                Doors = [door],
                Marker = new Entity("Door marker"),
                Prompt = prompt.Add(new Image()),
                PromptText = text,
                PromptColor = Calm,
                PromptInk = UiColor.White,
                ReminderColor = Loud,
                ReminderInk = UiColor.Black,
            });
        }

        doors.Game.Host.Step();
    }

    private bool Marked => guide.Marker!.ActiveSelf;

    /// <summary>
    /// Null stands for a hidden prompt. ActiveSelf is the prompt's own flag, so hiding only its
    /// parent screen would still return the text.
    /// </summary>
    private string? Prompt => guide.Prompt!.Entity.ActiveSelf ? guide.PromptText!.Value : null;

    public void Dispose() => doors.Dispose();

    /// <summary>Metres from the door's middle, across the ground: in its volume, beside the car, down the street, far off.</summary>
    [Theory]
    [InlineData(0f, true, null)]
    [InlineData(4f, true, CarDoorGuide.GoToDoor)]
    [InlineData(10f, true, CarDoorGuide.GoToDoor)]
    [InlineData(20f, false, null)]
    public void NearACarItsDoorIsMarkedAndThePromptSaysWhereToGoUntilTheButtonTakesOver(float away, bool marked, string? prompt)
    {
        doors.WalkTo(DoorAt + new Vector3(0f, 0f, away));

        Assert.Equal(marked, Marked);
        Assert.Equal(prompt, Prompt);
        // Only standing in the door's volume shows the button. There the prompt gives way to it
        // while the marker stays.
        Assert.Equal(away == 0f, doors.ButtonShown);
        if (marked)
        {
            Expect.Near(Doorstep, guide.Marker!.Transform.Position);
        }
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(10f, false)]
    public void TheEnterKeyNearTheCarButAwayFromTheDoorSaysWalkToTheDriversDoorForAMoment(float away, bool reminded)
    {
        // Both distances are near enough for the calm hint, but only 4 m counts as trying to get
        // in: at 10 m the key changes nothing.
        doors.WalkTo(DoorAt + new Vector3(0f, 0f, away));

        doors.Game.Host.Input.Tap(GameActions.EnterExitCar);
        doors.Game.Host.RunFrames(2);

        Assert.Equal(reminded ? CarDoorGuide.WalkToDoor : CarDoorGuide.GoToDoor, Prompt);
        Assert.Equal(reminded ? Loud : Calm, guide.Prompt!.Color);
        Assert.False(doors.InCar);
        // Once ReminderSeconds have run, text and colour must both be back to the calm hint; in
        // the 10 m case they never left it.
        doors.Game.Run(guide.ReminderSeconds);
        Assert.Equal(CarDoorGuide.GoToDoor, Prompt);
        Assert.Equal(Calm, guide.Prompt!.Color);
    }

    [Fact]
    public void TheEnterKeyAtTheDoorGetsInWithoutAReminderAndTheMarkGoes()
    {
        doors.WalkTo(DoorAt);

        doors.Game.Host.Input.Tap(GameActions.EnterExitCar);
        doors.Game.Host.RunFrames(2);

        // The same key that brings up the reminder at 4 m gets the player in here, and being in a
        // car clears marker and prompt.
        Assert.True(doors.InCar);
        Assert.Null(Prompt);
        Assert.False(Marked);
    }

    /// <summary>A second car 10 m further on; the player stands 3.5 m short of its door, 6.5 m past the first.</summary>
    [Theory]
    [InlineData(false, false, OtherCar)]
    [InlineData(true, false, Car)]
    [InlineData(false, true, Car)]
    public void TheNearestCarThatLetsThePlayerInIsMarked(bool otherOccupied, bool otherHidden, int marked)
    {
        // This door is locked and is still expected to be marked in the first case, so a lock does
        // not rule a car out.
        var other = doors.Door(OtherCar, DoorAt + new Vector3(0f, 0f, 10f), locked: true);
        guide.Doors = [door, other];
        // A disabled collider stands for an occupied car and an inactive entity for a hidden one.
        // Either makes the guide fall back to the first door, although it is 6.5 m away instead of
        // 3.5 m.
        other.colliderr.Enabled = !otherOccupied;
        other.Entity.SetActive(!otherHidden);

        doors.WalkTo(DoorAt + new Vector3(0f, 0f, 6.5f));

        Assert.True(Marked);
        var expected = marked == Car ? door : other;
        Expect.Near(CarDoorGuide.DoorstepOf(expected), guide.Marker!.Transform.Position);
    }

    [Fact]
    public void NothingIsMarkedWhileThePlayerCountsAsInACar()
    {
        // The shooting phase puts the player on foot beside the car without leaving it.
        doors.Game.Prefs.SetInt("InCar", 1);

        // At 4 m the door would be marked and the prompt shown, so it is the stored InCar value
        // that keeps both away.
        doors.WalkTo(DoorAt + new Vector3(0f, 0f, 4f));

        Assert.False(Marked);
        Assert.Null(Prompt);
    }

    [Fact]
    public void TheMarkAndThePromptGoWithTheOnFootScreen()
    {
        doors.WalkTo(DoorAt + new Vector3(0f, 0f, 4f));
        Assert.True(Marked);

        // No frame is run after this, so the guide must clear marker and prompt as it is switched
        // off, not in a later update.
        screen.SetActive(false);

        Assert.False(Marked);
        Assert.Null(Prompt);
    }
}
