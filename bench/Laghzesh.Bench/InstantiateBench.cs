/*
 * Measures copying an object tree whose components hold plain values, a nested settings object and
 * references to one another. Setup builds the template once, and each benchmark call makes one
 * copy of it and destroys that copy, so the template is shared by all calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Bench;

/// <summary>Copying a 50-object template (a car-sized tree), including destroying the copy again.</summary>
[MemoryDiagnoser, ShortRunJob]
public class InstantiateBench
{
    [Serializable]
    public sealed class Settings { public float stiffness = 1; public int[] gears = [1, 2, 3]; }

    sealed class Part : MonoBehaviour
    {
        public float mass = 1;
        public Vector3 offset;
        public string label = "";
        public GameObject? link;
        public List<Part> neighbours = new();
        public Settings settings = new();
    }

    HeadlessHost host = null!;
    GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        template = host.Engine.BuildTemplate(() =>
        {
            var root = new GameObject("car");
            var rootPart = root.AddComponent<Part>();
            var parent = root.transform;
            // Parts 1 to 49 plus the root make 50 objects.
            for (int i = 1; i < 50; i++)
            {
                var go = new GameObject("part" + i);
                // Each part hangs under the one before, and every seventh starts a new branch at
                // the root: 1 to 6 form one chain, 7 to 13 the next.
                go.transform.SetParent(i % 7 == 0 ? root.transform : parent, false);
                go.transform.localPosition = new Vector3(i, 0, 0);
                var part = go.AddComponent<Part>();
                part.link = root;
                part.label = "p" + i;
                part.offset = new Vector3(0, i, 0);
                rootPart.neighbours.Add(part);
                parent = go.transform;
            }
            return root;
        });
    }

    /// <summary>
    /// Destroying at once keeps copies from piling up between calls.
    /// </summary>
    [Benchmark]
    public void InstantiateAndDestroy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(template));

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
