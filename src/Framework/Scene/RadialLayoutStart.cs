/// <summary>The direction a <see cref="RadialLayoutGroup"/> places its first child in.</summary>
public enum RadialLayoutStart
{
    top = 0,
    left = 1,
    right = 2,
    bottom = 3,
}
