using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--reference-scene") return Foosfield.Bench.ReferenceScene.Run(args[1..]);
if (args.Length > 0 && args[0] == "--match-stages") return Foosfield.Bench.MatchStages.Run(args[1..]);
if (args.Length > 0 && args[0] == "--shot-sweep") return Foosfield.Bench.ShotSweep.Run(args[1..]);
if (args.Length > 0 && args[0] == "--room-scale") return Foosfield.Bench.Rooms.RoomScale.Run(args[1..]);
if (args.Length > 0 && args[0] == "--room-flood") return Foosfield.Bench.Rooms.RoomFlood.Run(args[1..]);
if (args.Length > 0 && args[0] == "--ai-saves") return Foosfield.Bench.AiSaves.Run(args[1..]);
if (args.Length > 0 && args[0] == "--capture-request") return Foosfield.Bench.JoinFlood.Capture(args[1..]);
if (args.Length > 0 && args[0] == "--join-guessing") return Foosfield.Bench.JoinGuessing.Run(args[1..]);
if (args.Length > 0 && args[0] == "--join-flood") return Foosfield.Bench.JoinFlood.Flood(args[1..]);
if (args.Length > 0 && args[0] == "--frame-ratio") return Foosfield.Bench.FrameRatio.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Foosfield.Bench.FrameBenchmark).Assembly).Run(args);
return 0;
