/*
 * Tells Transform's Translate and Rotate whose axes to use.
 */
namespace Skyfront.Engine;

public enum Space { World, Self }
