/*
 * Builds small scenes in a started level and checks what a floor button does to its blocks and
 * what a door does to a body that enters it. The button test lets boxes fall onto a Btn and looks
 * its blocks up by name. The travel tests make a Door with AddDoor, give a body a sideways
 * velocity towards it and follow its x position. Where the traveller is not the hero, the hero
 * starts at x = -8, out of its path.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Physics;
using Gatehop.Platform.Rendering;

namespace Gatehop.Game.Tests;

/// <summary>
/// A floor button pressed once by the first marked box removes all its blocks; doors send the hero, enemies
/// and things to their exit with their velocity, and never send a traveller round and round.
/// </summary>
public sealed class ButtonAndDoorTests : GameTest
{
    private const int Level = 12;
    private static readonly Sprite Pressed = new("button-down", new PixelRect(0, 0, 64, 8), 64f, new Vector2(0.5f, 0f));

    [Fact]
    public void The_first_marked_box_on_a_button_removes_every_block_at_once_and_a_second_box_does_nothing()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        var button = LevelRig.AddBlock(scene, "Button", new Vector2(4f, 0.1f), new Vector2(1f, 0.2f));
        ObjectRig.Picture(button);
        var btn = button.AddComponent<Btn>();
        btn.btnDown = Pressed;
        btn.block = [LevelRig.AddBlock(scene, "Block1", new Vector2(8f, 0.5f), Vector2.One), LevelRig.AddBlock(scene, "Block2", new Vector2(8f, 1.5f), Vector2.One)];

        // A box that is not marked presses nothing.
        var plain = ObjectRig.AddBox(scene, "Plain", "Untagged", new Vector2(4f, 1.5f));
        game.Frames(60);
        Assert.NotNull(game.Host.Find("Block1"));
        // Cleared away, so that the marked box falls onto the button itself and not onto this one.
        plain.SetActive(false);

        var box = ObjectRig.AddBox(scene, Tags.MarkBox, Tags.MarkBox, new Vector2(4f, 1.5f));
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Block1") is null, 60), "the box never pressed the button");
        // No frame runs between the two lookups, so Block2 must have gone in the same step as
        // Block1.
        Assert.Null(game.Host.Find("Block2"));
        Assert.Same(Pressed, button.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(button.GetComponent<BoxCollider>()!.Enabled);

        // Pressed flat, the button holds nothing up: the box sinks to the floor and a second box is never pressed against it.
        ObjectRig.AddBox(scene, "Second", Tags.MarkBox, new Vector2(4.2f, 3f));
        game.Frames(90);
        // The button's top is at 0.1 + 0.2 / 2 = 0.2. The limit of 0.6 tells a box still held up
        // there from one that has sunk to the floor.
        Assert.True(box.Transform.Position.Y < 0.6f, $"the box still stands on the button at y = {box.Transform.Position.Y}");
        Assert.Same(Pressed, button.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(Tags.Player)]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.Think)]
    public void A_door_sends_the_hero_an_enemy_or_a_thing_to_its_exit_keeping_its_velocity(string tag)
    {
        using var game = new TestGame(new LevelOptions { HeroX = tag == Tags.Player ? 0f : -8f });
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        AddDoor(scene, "Door", new Vector2(2f, 1f), ObjectRig.Marker(scene, "Exit", null, new Vector3(20f, 5f, 0f)));
        var traveller = tag == Tags.Player ? game.Hero.GameObject : LevelRig.AddCreature(scene, "Traveller", tag, new Vector2(0f, 1f));
        var body = traveller.GetComponent<Rigidbody>()!;
        // With no gravity and no floor contact, only the door could change the velocity, so the 3
        // set below can be checked closely at the exit.
        body.GravityScale = 0f;
        // Floating clear of the floor: a hero on the ground would stop a sideways speed at once.
        traveller.Transform.Position += new Vector3(0f, 0.3f, 0f);
        body.Velocity = new Vector2(3f, 0f);

        // Plain movement would not pass 15 in this time: at the same speed the crate in the next
        // test gets no further than 6 in 90 frames.
        Assert.True(game.Host.RunUntil(() => traveller.Transform.Position.X > 15f, 120), "the door never sent it on");
        Assert.Equal(20f, traveller.Transform.Position.X, 0.2f);
        Assert.Equal(5f, traveller.Transform.Position.Y, 0.2f);
        Assert.Equal(3f, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void An_untagged_body_walks_through_a_door()
    {
        using var game = new TestGame(new LevelOptions { HeroX = -8f });
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        AddDoor(scene, "Door", new Vector2(2f, 1f), ObjectRig.Marker(scene, "Exit", null, new Vector3(20f, 5f, 0f)));
        var body = LevelRig.AddCreature(scene, "Crate", "Untagged", new Vector2(0f, 1f)).GetComponent<Rigidbody>()!;
        body.Velocity = new Vector2(3f, 0f);

        game.Frames(90);

        // The door spans x from 1.5 to 2.5, so 3 or more is past it, and 6 or less is nowhere near
        // the exit at 20.
        Assert.InRange(body.Transform.Position.X, 3f, 6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_traveller_is_sent_once_by_two_doors_that_lead_to_each_other_or_a_door_whose_exit_lies_inside_it(bool exitInside)
    {
        using var game = new TestGame(new LevelOptions { HeroX = -8f });
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        // An exit at 2.2 lies within DoorA, so the traveller arrives inside the door that sent it.
        // An exit at 10 puts it inside DoorB, whose own exit is DoorA.
        var a = AddDoor(scene, "DoorA", new Vector2(2f, 1f), ObjectRig.Marker(scene, "ExitA", null, new Vector3(exitInside ? 2.2f : 10f, 1f, 0f)));
        if (!exitInside)
        {
            AddDoor(scene, "DoorB", new Vector2(10f, 1f), a.Transform);
        }

        var thing = LevelRig.AddCreature(scene, "Thing", Tags.Think, new Vector2(0f, 1f));
        thing.GetComponent<Rigidbody>()!.Velocity = new Vector2(2f, 0f);
        var positions = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            game.Frames(1);
            positions.Add(thing.Transform.Position.X);
        }

        // A move of more than 0.1 in one frame counts as a jump. Speed 2 stays below that at any
        // rate above 20 frames a second, while even the short way from the door's left edge at 1.5
        // to 2.2 is 0.7. A count of 0 would mean never sent, and 2 or more sent again.
        var jumps = positions.Zip(positions.Skip(1), (p, q) => MathF.Abs(q - p)).Count(d => d > 0.1f);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Unlock_opens_the_door_s_pictures_and_the_door_sends_travellers_either_way()
    {
        using var game = new TestGame();
        game.StartLevel(Level);
        var scene = game.Host.Scene;
        var door = AddDoor(scene, "Door", new Vector2(30f, 1f), ObjectRig.Marker(scene, "Exit", null, new Vector3(20f, 5f, 0f)));
        var top = scene.CreateObject("Top", door.Transform);
        ObjectRig.Picture(top);
        // AddDoor gave both fields the placeholder. A different sprite for mid shows that it goes
        // to the door's own renderer, and top to the child's.
        door.mid = Pressed;
        door.top = Sprite.Placeholder;

        door.Unlock();

        Assert.True(door.isOpen);
        Assert.Same(Pressed, door.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(Sprite.Placeholder, top.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The exit is any transform, so a marker or another door will do. The door sends travellers as
    /// returned: the travel tests do not call Unlock.
    /// </summary>
    private static Door AddDoor(Scene scene, string name, Vector2 at, Transform exit)
    {
        var door = LevelRig.AddTrigger<Door>(scene, name, at, new Vector2(1f, 2f));
        ObjectRig.Picture(door.GameObject);
        door.PortalOut = exit;
        door.mid = Sprite.Placeholder;
        door.top = Sprite.Placeholder;
        return door;
    }
}
