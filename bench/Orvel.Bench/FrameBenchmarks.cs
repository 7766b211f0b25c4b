/*
 * Measures one frame of a headless engine whose canvas holds 100 rows of nine cells. Each cell
 * carries a coloured rectangle and a Spinner, which updates and keeps an endless routine waiting.
 * The scene is built once for each value of Animating, so the two cases differ only in whether
 * anything moves.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;

namespace Orvel.Bench;

/// <summary>One headless frame over a thousand objects with updating components and running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Animating { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        UiModule.Install(_host.Engine);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        for (var row = 0; row < 100; row++)
        {
            var parent = new SceneObject($"Row{row}", canvas);
            for (var i = 0; i < 9; i++)
            {
                var cell = new SceneObject($"Cell{i}", parent);
                cell.RectTransform.SizeDelta = new(40, 40);
                cell.AddComponent<ColorRect>();
                var spinner = cell.AddComponent<Spinner>();
                // Only the first cell of a row may turn: 100 of the 900 when Animating is true,
                // none when it is false.
                spinner.Moves = Animating && i == 0;
            }
        }
        // Work done only in the first frames is spent here, outside the measure.
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.StepFrame();

    private sealed class Spinner : Component
    {
        public bool Moves;
        private int _ticks;

        protected internal override void Start() => StartRoutine(Tick());

        protected internal override void Update()
        {
            if (Moves) RectTransform.LocalRotation += 1;
        }

        private IEnumerator Tick()
        {
            // One wait object serves the whole loop, so a tick adds no new one to the measured
            // allocations.
            var wait = new WaitForSeconds(0.5f);
            while (true)
            {
                _ticks++;
                yield return wait;
            }
        }
    }
}
