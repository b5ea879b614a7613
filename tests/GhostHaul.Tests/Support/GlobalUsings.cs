// Every test folder uses the shared fixtures and fakes.
global using GhostHaul.Tests.Support;

// Former names of shared helpers, kept for tests written before the helpers were merged.
global using LogCapture = GhostHaul.Tests.Support.LogRecorder;
global using SoundRecorder = GhostHaul.Tests.Support.SoundLog;
