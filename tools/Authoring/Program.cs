// The generator entry point is in pending/authoring until the engine parts it needs are in main.
return 0;
