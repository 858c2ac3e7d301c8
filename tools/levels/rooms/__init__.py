"""One module per section's room; each has `build()` returning the scene."""
from rooms import r101, r102, r103, r104, r105, r106, r107, r108, r109, r110, r111, r112

SECTIONS = [r.build for r in (r101, r102, r103, r104, r105, r106, r107, r108, r109, r110, r111, r112)]
