// Every test folder uses the shared fixtures and fakes.
global using GhostHaul.Tests.Support;
