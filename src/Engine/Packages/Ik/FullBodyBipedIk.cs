namespace Engine;

/// <summary>The IK package's full-body biped component: carries the solver settings that IK targets write.</summary>
public class FullBodyBipedIk : ScriptBehaviour
{
    public FullBodyBipedIkSolver Solver = new();
}
