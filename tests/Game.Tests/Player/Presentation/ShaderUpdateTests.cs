/*
 * Checks the shader values that FireGirlShaderUpdate writes to the girl's materials for the
 * different part types. Rig puts a mesh part with two materials under an object with a
 * MovementController, links a shared health variable and steps once, so the first values are
 * already written when a test begins. Tests then change health or movement, step again and read
 * the materials back.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;
using Xunit;
using Kind = Cinderpath.Game.Player.Presentation.FireGirlShaderUpdate.FireGirlShaderUpdateType;

namespace Cinderpath.Game.Tests.Player.Presentation;

public class ShaderUpdateTests
{
    private sealed class Rig
    {
        public Rig(Kind kind, float health)
        {
            Girl = W.Create("Girl");
            Movement = Girl.AddComponent<MovementController>();
            var part = W.Create("Mesh", Girl);
            part.AddComponent<MeshFilter>();
            Renderer = part.AddComponent<MeshRenderer>();
            Shared = new Material(Shader.Find(Shader.FlameName), "Girl");
            // Two materials, so that an update reaching only the first slot fails the loops over
            // Materials.
            Renderer.SharedMaterials = [Shared, new Material(Shader.Find(Shader.FlameName), "Girl 2")];
            Update = part.AddComponent<FireGirlShaderUpdate>();
            Update.ComponentType = kind;
            Update.Health = Health;
            // Health is set before the step, since the component reads it during the frame.
            Health.Value = health;
            W.Step();
        }

        public TestWorld W { get; } = new();
        public SceneObject Girl { get; }
        public MovementController Movement { get; }
        public MeshRenderer Renderer { get; }
        public Material Shared { get; }
        public FireGirlShaderUpdate Update { get; }
        public FloatVariable Health { get; } = new();

        public IEnumerable<Material> Materials => Renderer.Materials.Select(m => m!);
    }

    [Theory]
    [InlineData(100, 0, 1)]
    [InlineData(75, 0.25, 1)]
    [InlineData(50, 0.5, 1)]
    [InlineData(25, 0.75, 0.5)]
    [InlineData(0, 1, 0)]
    public void The_body_dissolves_and_the_hair_dims_as_the_fire_drops(float health, float dissolve, float glow)
    {
        // Dissolve is 1 - health / 100, so 75 gives 0.25. Glow is health / 50 held at 1, so 25
        // gives 0.5 while 50 and above stay at full glow.
        var body = new Rig(Kind.Body, health);
        var hair = new Rig(Kind.Hair, health);
        foreach (var m in body.Materials) Assert.Equal(dissolve, m.GetFloat("_DissolveAmount"), 5);
        foreach (var m in hair.Materials) Assert.Equal(glow, m.GetFloat("_GlowAmount"), 5);
        // The renderer's own copies change, not the shared asset.
        Assert.False(body.Shared.HasProperty("_DissolveAmount"));
    }

    [Fact]
    public void The_values_follow_the_shared_health_every_frame()
    {
        var rig = new Rig(Kind.Body, 100);
        rig.Health.Value = 40;
        rig.W.Step();
        Assert.Equal(0.6f, rig.Materials.First().GetFloat("_DissolveAmount"), 5);
    }

    [Theory]
    [InlineData(Kind.TransparentBody)]
    [InlineData(Kind.TransparentHair)]
    public void The_flames_lean_against_the_direction_of_travel(Kind kind)
    {
        var rig = new Rig(kind, 100);
        // Standing still, the flame points straight up.
        foreach (var m in rig.Materials) Assert.Equal(new Vector4(0, 1, 0, 0), m.GetVector("_FlameDirection"));

        rig.Update.TransparentVelocityMultiplier = 0.5f;
        rig.Movement.IsMoving = true;
        rig.Movement.TargetPosition = new Vector3(2, 0, -4);
        rig.W.Step();
        // The travel is negated and scaled by 0.5: x 2 becomes -1 and z -4 becomes 2, while y
        // keeps its upward 1.
        foreach (var m in rig.Materials) Assert.Equal(new Vector4(-1, 1, 2, 0), m.GetVector("_FlameDirection"));
    }

    [Fact]
    public void Jewelry_is_left_alone()
    {
        // Health of 10 would change a body or hair part clearly, so empty properties show that
        // this type is skipped.
        var rig = new Rig(Kind.Jewelry, 10);
        foreach (var m in rig.Materials) Assert.Empty(m.Properties);
    }

    [Fact]
    public void An_unknown_type_reports_every_frame_and_changes_nothing()
    {
        // 7 is no named type. The step in Rig's constructor reports once and the two below once
        // each, which makes three.
        var rig = new Rig((Kind)7, 10);
        rig.W.Step(2);
        Assert.Equal(3, rig.W.Captured.Messages(LogLevel.Error).Count(m => m == "Fire Girl Shader type not set???"));
        foreach (var m in rig.Materials) Assert.Empty(m.Properties);
    }
}
