"""One module per section's room; each has `build()` returning the scene."""
from rooms import r101, r102, r103

SECTIONS = [r101.build, r102.build, r103.build]
