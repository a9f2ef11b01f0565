/*
 * Runs particle emitters for a set number of frames and checks how many particles they emit, when
 * an effect counts as over, and whether particles move along with their object.
 */
namespace Gorvanth.Engine.Tests;

public class ParticleTests : EngineTest
{
    [Theory]
    [InlineData("""burst="5" """, 5)]
    [InlineData("""burst="5" delay="3" """, 0)]
    [InlineData("""burst="5" life="1" """, 0)]
    [InlineData("""rate="8" duration="1.125" """, 9)]
    [InlineData("""rate="8" loop="true" """, 20)]
    [InlineData("""burst="2" loop="true" duration="1" """, 6)]
    [InlineData("""rate="8" loop="true" playbackSpeed=".5" """, 10)]
    public void EmitsWhatIsDueInTwoAndAHalfSeconds(string settings, int expected)
    {
        // Long-lived particles make the count equal to the number emitted, except where a case
        // sets its own life.
        var life = settings.Contains("life") ? "" : """life="9" """;
        var emitter = Build($"<ParticleEmitter {life}{settings} />").RequireComponent<ParticleEmitter>();

        // Ten frames make 2.5 seconds: a rate of 8 gives 20 particles, or 10 at half speed. A
        // looping burst of 2 fires at 0, 1 and 2 seconds and gives 6.
        RunFrames(10, 0.25f);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void AnEffectLivesUntilItsLastParticleIsGoneAndPlaysAgainWhenShown()
    {
        var effect = Build("""
            <Node><ParticleEmitter burst="1" life=".1" /><ParticleEmitter burst="1" delay=".45" life=".45" /></Node>
            """);
        for (var use = 0; use < 2; use++)
        {
            // The later particle lives from 0.45 to 0.9 seconds, so the effect is alive after 8
            // frames, though the first particle is long gone, and over after 11.
            RunFrames(8);
            Assert.True(ParticleEmitter.IsAnyAlive(effect));
            RunFrames(3);
            Assert.False(ParticleEmitter.IsAnyAlive(effect));
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void ParticlesFollowTheScaleAndStayBehindOnlyInTheWorld(bool world, float leftmost)
    {
        var effect = Build($"""<ParticleEmitter scale="3" burst="1" speed="2" size="0" life="9" world="{(world ? 1 : 0)}" />""");
        RunFrames(1);
        // The object moves after the burst, so particles in the world stay at x = 0 and the others
        // come along to 10. Both rise by speed 2 * scale 3 = 6 in a second.
        effect.Position = new Vector3(10, 0, 0);
        RunFrames(10);

        var bounds = effect.RequireComponent<ParticleEmitter>().Bounds;
        AssertNear(new Vector3(leftmost, 6, 0), new Vector3(bounds.Min.X, bounds.Max.Y, 0));
    }
}
