namespace Scootaway.Platform.Core;

/// <summary>Runs once per frame right after a pending scene load, before any component hook (input polling).</summary>
public interface IFrameStartSystem
{
    void BeginFrame();
}
