/*
 * Builds a node with an animator and a particle system, writes it to document text, and creates a
 * copy from that text. The copy's settings are compared with the values set here, and then its
 * animation is played, which shows that the keys and child paths came through as well.
 */
using System.Numerics;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Documents;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Particles;

namespace TrainYard.Tests.Platform.Animation;

/// <summary>Animators and particle systems are plain data: they survive a document round trip and still play.</summary>
public sealed class MediaDocumentTests
{
    [Fact]
    public void AnimatorAndParticleSystemReadBackFromADocument()
    {
        using var host = new HeadlessHost();
        var root = new Node("Handle");
        // The clip's toggle finds this child by name, so the child has to be in the document too.
        new Node("Glow", root);
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.AddState("Rock", new AnimationClip("rock", 1, WrapMode.PingPong)
            .Animate(AnimatedProperty.Rotation, Interpolation.Smooth, (0, -10), (0.5f, 10), (1, -10))
            .ToggleActive("Glow", (0, false), (0.5f, true)), speed: 2);
        var smoke = root.AddComponent<ParticleSystem>();
        smoke.StartSpeed = new MinMax(0.5f, 0.75f);
        smoke.Bursts.Add(new ParticleBurst(0.25f, 4));
        smoke.SimulationSpace = SimulationSpace.World;
        smoke.SizeOverLifetime = Curve.Linear((0, 1), (1, 3));
        smoke.ColorOverLifetime = Gradient.Fade(0.8f, 0);

        var text = DocumentWriter.Write(root);
        // Collects problems met while reading, so a value that could not be read fails the test at
        // the empty check.
        var errors = new List<DocumentException>();
        var copy = DocumentTemplate.FromText("Handle", text).Instantiate(null, errors);

        Assert.Empty(errors);
        var a = copy.GetComponent<Animator>()!;
        var ps = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal((AnimatorUpdateMode.Unscaled, 2f, WrapMode.PingPong), (a.UpdateMode, a.States[0].Speed, a.States[0].Clip!.WrapMode));
        Assert.Equal((0.5f, 0.75f, 4, SimulationSpace.World), (ps.StartSpeed.Min, ps.StartSpeed.Max, ps.Bursts[0].Count, ps.SimulationSpace));
        // Halfway between 1 and 3 is 2, and halfway from 0.8 to 0 is an alpha of 0.4, held in W.
        Assert.Equal(2f, ps.SizeOverLifetime!.Evaluate(0.5f));
        Assert.Equal(0.4f, ps.ColorOverLifetime!.Evaluate(0.5f).W, 4);

        a.Play("Rock");
        // At speed 2 a quarter second reaches clip time 0.5, the keys for rotation 10 and the glow
        // switched on.
        host.Seconds(0.25f);
        Assert.Equal(10, copy.LocalRotation, 1);
        Assert.True(copy.Find("Glow")!.ActiveSelf);
    }
}
