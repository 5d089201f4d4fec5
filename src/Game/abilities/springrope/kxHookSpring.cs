namespace com.quorvant.games;

/// <summary>The grappling hook's rope spring: the same damped wobble as the grappling rope's.</summary>
public class kxHookSpring : kxSpring
{
}
