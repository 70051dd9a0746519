/*
 * Times one Instantiate plus DestroyImmediate of a tree that BuildTemplate makes once: 1 root, 7
 * branches and 49 leaves, 57 objects in all. Destroying the clone in the same call keeps clones
 * from piling up between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Cloning a 50-object template (a root, 7 branches of 7 leaves) with a behaviour on each object.</summary>
[MemoryDiagnoser]
public class TemplateClone
{
    private SceneObject template = null!;

    [GlobalSetup]
    public void BuildTemplate()
    {
        new HeadlessHost();
        EngineLog.WriteToConsole = false;
        template = new SceneObject("root");
        template.AddComponent<Holder>();
        for (int b = 0; b < 7; b++)
        {
            var branch = new SceneObject("branch" + b);
            branch.Transform.SetParent(template.Transform);
            // Each link points to the parent's Holder, so cloning meets references that stay
            // inside the copied tree; the root's own link stays null.
            branch.AddComponent<Holder>().link = template.GetComponent<Holder>();
            for (int l = 0; l < 7; l++)
            {
                var leaf = new SceneObject("leaf" + l);
                leaf.Transform.SetParent(branch.Transform);
                leaf.AddComponent<Holder>().link = branch.GetComponent<Holder>();
            }
        }
        template.SetActive(false);
    }

    [Benchmark]
    public void CloneAndDestroy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(template));

    public sealed class Holder : ScriptBehaviour
    {
        public Holder? link;
        public float speed = 2f;
        public List<int> values = new() { 1, 2, 3 };
    }
}
