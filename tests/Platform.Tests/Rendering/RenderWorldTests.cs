/*
 * Checks the lists of components that Rendering offers for drawing, and that a copied LineRenderer
 * is independent of its source. The lists must follow the running scene: loading another scene
 * drops the earlier components, and destroyed ones leave when a frame runs.
 */
using System.Numerics;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;

namespace Gatehop.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void OnlyTheRunningScenesLiveComponentsAreThereToDraw()
    {
        var engine = TinyScene.Load(s =>
        {
            s.CreateObject("Old").AddComponent<SpriteRenderer>();
            s.CreateObject("Camera").AddComponent<Camera>();
        });
        SpriteRenderer? kept = null, doomed = null;
        // Replaces the first scene, whose sprite and camera must both disappear from the lists.
        engine.Scenes.LoadNow(new SceneEntry("Next", new CodeScene(s =>
        {
            kept = s.CreateObject("Kept").AddComponent<SpriteRenderer>();
            doomed = s.CreateObject("Doomed").AddComponent<SpriteRenderer>();
        })));

        Assert.Equal([kept!, doomed!], engine.Rendering.SpriteRenderers);
        Assert.Empty(engine.Rendering.Cameras);

        engine.Scene().Destroy(doomed!.GameObject);
        // Destroy does not take effect at once: the doomed renderer is still listed until the next
        // frame has run.
        Assert.Equal(2, engine.Rendering.SpriteRenderers.Count);
        engine.RunFrame(default);
        Assert.Equal([kept!], engine.Rendering.SpriteRenderers);
    }

    [Fact]
    public void ACopiedLineHasItsOwnPoints()
    {
        var template = new GameObject("Rope");
        var original = template.AddComponent<LineRenderer>();
        original.Points.Add(Vector3.Zero);
        original.Points.Add(Vector3.One);
        original.Width = 0.05f;
        var engine = TinyScene.Load(_ => { });

        var copy = engine.Scene().Instantiate(template, Vector3.Zero, Quaternion.Identity, null).GetComponent<LineRenderer>()!;
        // One point is added and one replaced, since a shared list would show either change in the
        // original.
        copy.Points.Add(new Vector3(2f, 2f, 0f));
        copy.Points[0] = new Vector3(-1f, 0f, 0f);

        Assert.NotSame(original.Points, copy.Points);
        Assert.Equal([Vector3.Zero, Vector3.One], original.Points);
        Assert.Equal(0.05f, copy.Width);
        // Only the copy is listed, because the template was made outside the scene.
        Assert.Equal([copy], engine.Rendering.LineRenderers);
    }
}
