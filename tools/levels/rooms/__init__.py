"""One module per section's room; each has `build()` returning the scene."""
from rooms import r101, r102, r103, r104, r105, r106, r107, r108

SECTIONS = [r101.build, r102.build, r103.build, r104.build, r105.build, r106.build, r107.build, r108.build]
