namespace Orb;

/// <summary>A callback taking an integer (the stepped loader's order).</summary>
public delegate void IntDelegate(int value);

/// <summary>A sequencer command's action, given its own command.</summary>
public delegate void SeqComDelegate(Gloopwell.Framework.OrbSequenceCommand command);
