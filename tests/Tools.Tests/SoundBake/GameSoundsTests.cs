/*
 * Looks in the repository's content/sounds folder for two files per listed name: the .sfx source
 * under src and the baked .wav beside that folder. Only their presence is tested here; whether a
 * WAV still matches its source is the business of SoundLibraryTests.
 */
namespace Gatehop.Tools.Tests.SoundBake;

/// <summary>The game refers to its sounds by name, so each of them must have a source and a baked WAV.</summary>
public class GameSoundsTests
{
    /// <summary>
    /// The names are written out here rather than read from the game, so a sound added to or
    /// renamed in the game needs its row changed too.
    /// </summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("walk_loop")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("click")]
    [InlineData("finish")]
    [InlineData("star")]
    [InlineData("dead")]
    [InlineData("portal_shot")]
    [InlineData("portal_open")]
    [InlineData("portal_transit_hero")]
    [InlineData("portal_transit_other")]
    [InlineData("capture")]
    [InlineData("bow_draw")]
    [InlineData("bow_release")]
    [InlineData("gun_shot")]
    [InlineData("gun_impact")]
    [InlineData("switch_weapon")]
    [InlineData("pickup")]
    [InlineData("balloon_pop")]
    [InlineData("monster_walk_loop")]
    [InlineData("bigfoot_walk_loop")]
    [InlineData("bigfoot_run")]
    [InlineData("boar_walk_loop")]
    [InlineData("kick")]
    [InlineData("squeal")]
    [InlineData("eat")]
    [InlineData("hit")]
    [InlineData("cage_close")]
    [InlineData("button_press")]
    [InlineData("door")]
    [InlineData("water_splash")]
    [InlineData("music_menu")]
    [InlineData("music_level")]
    public void EverySoundTheGameUsesHasASourceAndAWav(string name)
    {
        string sounds = Path.Combine(RepositoryFolder.Root, "content", "sounds");

        // The source is checked first, since a missing WAV can be baked again from it but not the
        // other way round.
        Assert.True(File.Exists(Path.Combine(sounds, "src", name + ".sfx")), $"{name}.sfx is missing");
        Assert.True(File.Exists(Path.Combine(sounds, name + ".wav")), $"{name}.wav is missing");
    }
}
