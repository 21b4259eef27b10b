/*
 * Places one portal beyond the view and one inside it, without firing shots, and checks that the
 * first alone gets an edge marker.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game.Tests;

/// <summary>Open portals out of view get a marker in their colour on the screen's edge, in the shipped level rig.</summary>
public sealed class PortalEdgeMarkerTests : GameTest
{
    [Fact]
    public void A_portal_out_of_view_has_a_marker_on_the_edge_towards_it_and_one_in_view_has_none()
    {
        using var game = new ShippedGame();
        game.Load(3);
        game.Frames(1);
        // Cuts the opening camera move short, and the frames after it let the view settle, since
        // the result depends on what is in view.
        game.Camera1.SkipMove();
        game.Frames(60);
        var shot = game.Host.Get<aiming>("Hero/Aim").bullet.GetComponent<Portal>()!;

        game.Host.Scene.Instantiate(shot.portal, new Vector3(13f, 1f, 0f), Rotations.Euler(0f, 0f, 180f), null);
        game.Host.Scene.Instantiate(shot.portal2, new Vector3(-10f, -3f, 0f), Rotations.Euler(0f, 0f, 90f), null);
        game.Frames(1);

        var marker = game.Host.Get<UiImage>("UI/PortalMarkers/Marker1");
        Assert.True(marker.IsShown);
        Assert.Equal(PortalColors.Input, marker.Color);
        var at = game.Host.Get<UiRect>("UI/PortalMarkers/Marker1").Position;
        // The portal lies to the right, so its marker must be near the right edge, at least 34
        // pixels from top and bottom.
        Assert.True(at.X > 1200f && at.Y > 34f && at.Y < 720f - 34f, $"marker at {at}");
        Assert.False(game.IsShown("UI/PortalMarkers/Marker2"));
    }
}
