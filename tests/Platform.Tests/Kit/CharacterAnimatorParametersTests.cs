/*
 * Checks the gate that CharacterAnimatorParameters puts in front of an Animator: a write goes
 * through only for a registered name, and a name registers only if the animator has that
 * parameter. Both stores are read after each write, so a skipped write shows as an unchanged
 * animator value.
 */
namespace Flipside.Platform.Tests.Kit;

public class CharacterAnimatorParametersTests
{
    [Fact]
    public void AWriteReachesTheAnimatorOnlyOnceItsNameIsRegisteredAndFromThenOn()
    {
        using var host = new HeadlessHost();
        var o = host.LoadEmpty().CreateObject("Girl");
        var animator = o.AddComponent(new Animator
        {
            Parameters = new[]
            {
                new AnimatorParameter { Name = "Grounded", Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = "Speed", Type = AnimatorParameterType.Float },
            },
        });
        var p = new CharacterAnimatorParameters { Animator = animator };
        const string grounded = "Grounded", speed = "Speed";
        p.Register(grounded, AnimatorParameterType.Bool);
        // Grounded is written as true, false, true, so each pass proves a fresh write and not a
        // value left from the frame before.
        for (int frame = 0; frame < 3; frame++)
        {
            p.SetBool(grounded, frame % 2 == 0);
            p.SetFloat(speed, 2f); // not registered yet: skipped
            Assert.Equal(frame % 2 == 0, animator.GetBool(grounded));
            Assert.Equal(0f, animator.GetFloat(speed));
        }
        // Three skipped writes have not registered the name by themselves.
        Assert.False(p.IsRegistered(speed));
        p.Register(speed, AnimatorParameterType.Float);
        p.SetFloat(speed, 2f);
        Assert.True(p.IsRegistered(speed));
        Assert.Equal(2f, animator.GetFloat(speed));
        // A name the animator lacks never registers.
        p.Register("Missing", AnimatorParameterType.Bool);
        Assert.False(p.IsRegistered("Missing"));
    }
}
